/*
 * Places a copy of the broken-tile template at the given position, as a sibling of the parent
 * tile, and passes the attachment's props to its BrokenTile component. A missing template gives
 * null.
 */
using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Game.Tiles;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>A broken tile; a template without its broken-tile component is reported and gets no props.</summary>
public class BrokenTileAttachmentDrawer : AttachmentDrawer
{
    public const string TemplateName = "BrokenTileWrapper";

    public BrokenTileAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position)
    {
        var template = AssetLoader.LoadAsset<Template>(TemplatesPrefix + TemplateName);
        if (template == null)
        {
            return null;
        }

        var copy = Copy(template, position, parentTile.Transform.Parent, null);
        var broken = copy.GetComponent<BrokenTile>();
        if (broken == null)
        {
            // The copy already stands in the scene by now, so it is returned for the caller to
            // hold instead of null.
            Log.Error($"BrokenTile component not found on {copy.Name}");
            return copy;
        }

        broken.SetAttachmentsProps(attachmentData.Props);
        return copy;
    }
}
