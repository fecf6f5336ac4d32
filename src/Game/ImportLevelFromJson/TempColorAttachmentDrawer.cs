/*
 * Reuses the DropColor template of ColorSphereAttachmentDrawer, whatever the props say, and passes
 * those props to the inherited DrawSphere; the SetPropertiesType marker added in TileCreator tells
 * the two kinds apart.
 */
using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>A temporary-colour sphere.</summary>
public class TempColorAttachmentDrawer : AttachmentDrawer
{
    public TempColorAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position) =>
        DrawSphere(ColorSphereAttachmentDrawer.DropColor, null, attachmentData.Props, position);
}
