/*
 * Builds a button from the ButtonOff template through DrawOnFloor, which sets it beside the parent
 * tile with its props, or returns null without a template.
 */
using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

public class ButtonAttachmentDrawer : AttachmentDrawer
{
    public ButtonAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position) =>
        DrawOnFloor("ButtonOff", attachmentData, parentTile, position);
}
