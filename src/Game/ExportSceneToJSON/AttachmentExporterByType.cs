using HueCube.Engine.Objects;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>
/// Types an attachment record and fills its props: by the object's marker when it has one, else by the
/// attachment's own tile kind. Kinds without an exporter here keep null props.
/// </summary>
public class AttachmentExporterByType
{
    private readonly Dictionary<TileAndSphereProperties, Action<GameObject, BaseTile, Attachment>> exporters;
    private readonly Dictionary<TileType, Action<GameObject, BaseTile, Attachment>> tileTypeExporters;

    public AttachmentExporterByType()
    {
        exporters = new()
        {
            [TileAndSphereProperties.Barrier] = Over<BarrierTile>(new BarrierExporter()),
            [TileAndSphereProperties.ColorSphere] = Over<ColorPoint>(new ColorSphereExporter()),
            [TileAndSphereProperties.ReturnColor] = Over<ColorPoint>(new ReturnColorExporter()),
            [TileAndSphereProperties.TempColor] = Over<ColorPoint>(new TempSphereExporter()),
            [TileAndSphereProperties.BrokenTile] = Over<BrokenTile>(new BrokenTileExporter()),
            [TileAndSphereProperties.Button] = Over<ButtonTile>(new ButtonExporter()),
            [TileAndSphereProperties.HatchTile] = Over<HatchTileInfo>(new HatchExporter()),
        };
        tileTypeExporters = new()
        {
            [TileType.Hole] = Over<BaseTile>(new HoleAttachmentExporter()),
            [TileType.Finish] = Over<BaseTile>(new FinishAttachmentExporter()),
            [TileType.Lift] = Over<BaseTile>(new LiftAttachmentExporter()),
        };
    }

    public void AddPropsBasedOnType(GameObject attachment, BaseTile baseTile, Attachment attachmentData)
    {
        var marker = attachment.GetComponent<SetPropertiesType>();
        if (marker != null)
        {
            var kind = marker.GetPropertiesType();
            attachmentData.type = kind.ToString();
            if (exporters.TryGetValue(kind, out var export))
            {
                export(attachment, baseTile, attachmentData);
            }

            return;
        }

        // The attachment's own kind: a finish standing on a plain tile is a finish, not a plain tile.
        var own = attachment.GetComponent<BaseTile>() ?? baseTile;
        var ownKind = KindOf(own);
        attachmentData.type = ownKind.ToString();
        if (tileTypeExporters.TryGetValue(ownKind, out var byType))
        {
            byType(attachment, baseTile, attachmentData);
        }
    }

    // A hole or a lift made from its template keeps the standard kind; written as such it would not read back.
    private static TileType KindOf(BaseTile tile) => tile switch
    {
        _ when tile.Type != TileType.Standard => tile.Type,
        HoleTile => TileType.Hole,
        LiftTile => TileType.Lift,
        _ => TileType.Standard,
    };

    private static Action<GameObject, BaseTile, Attachment> Over<T>(IAttachmentExporter<T> exporter) where T : Component =>
        (attachment, baseTile, data) =>
        {
            var component = attachment.GetComponent<T>();
            if (component != null)
            {
                exporter.Export(component, baseTile, data);
            }
        };
}
