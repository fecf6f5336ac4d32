/*
 * Builds from the fixed "ReturnColorSphere" template through the inherited DrawSphere, passing
 * null for both name and props, so only the position differs from one call to the next.
 */
using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>The return sphere; it reads no props.</summary>
public class ReturnColorAttachmentDrawer : AttachmentDrawer
{
    public ReturnColorAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position) =>
        DrawSphere("ReturnColorSphere", null, null, position);
}
