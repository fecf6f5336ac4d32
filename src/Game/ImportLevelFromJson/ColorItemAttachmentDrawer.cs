using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>A tile's "colorItems" as a colour-item piece on its floor; its props come from the tile record, not the attachment's.</summary>
public class ColorItemAttachmentDrawer : AttachmentDrawer
{
    public const string TemplateName = "ColorItem";

    public ColorItemAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position) =>
        DrawOnFloor(TemplateName, attachmentData, parentTile, position);
}
