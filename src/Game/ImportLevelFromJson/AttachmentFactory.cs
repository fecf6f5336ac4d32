/*
 * Routes each attachment of a level tile to the drawer that builds its scene object. The
 * constructor creates one drawer per type key, all sharing the same asset loader and parser, and
 * CreateAttachment looks the key up and hands the call over unchanged. The table is not altered
 * after construction, so the same drawer objects serve every call.
 */
using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Chooses the drawer of an attachment by its exact type key; a key without a drawer builds nothing.</summary>
public class AttachmentFactory
{
    private readonly Dictionary<string, AttachmentDrawer> attachmentDrawerMapping;

    public AttachmentFactory(AssetLoader assetLoader, LevelsParser levelsParser)
    {
        // The keys match those of the props table in AttachmentTypes; a type added only there
        // would count as built yet draw nothing.
        attachmentDrawerMapping = new Dictionary<string, AttachmentDrawer>(StringComparer.Ordinal)
        {
            [AttachmentTypes.ColorSphere] = new ColorSphereAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.Barrier] = new BarrierAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.ReturnColor] = new ReturnColorAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.TempColor] = new TempColorAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.Finish] = new FinishAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.BrokenTile] = new BrokenTileAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.HatchTile] = new HatchTileAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.Lift] = new LiftAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.Hole] = new HoleAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.Button] = new ButtonAttachmentDrawer(assetLoader, levelsParser),
            [AttachmentTypes.ColorItems] = new ColorItemAttachmentDrawer(assetLoader, levelsParser),
        };
    }

    public bool HasDrawer(string type) => attachmentDrawerMapping.ContainsKey(type);

    /// <summary>
    /// Null has two causes: no drawer for the key, or a drawer that returned none, for instance
    /// because its template is missing. HasDrawer tells them apart.
    /// </summary>
    public GameObject? CreateAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 parentPosition) =>
        attachmentDrawerMapping.TryGetValue(attachmentData.Type, out var drawer)
            ? drawer.DrawAttachment(tileData, attachmentData, parentTile, parentPosition)
            : null;
}
