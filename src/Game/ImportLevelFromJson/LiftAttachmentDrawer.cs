/*
 * Places the "LiftTile" template through the inherited DrawOnFloor, passing on the attachment
 * data, the parent tile and the position; tileData is not used.
 */
using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

public class LiftAttachmentDrawer : AttachmentDrawer
{
    public LiftAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position) =>
        DrawOnFloor("LiftTile", attachmentData, parentTile, position);
}
