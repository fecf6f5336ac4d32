/*
 * Walks the tile records in order and, for each, draws the tile, registers it under its position
 * text, hangs it under its floor and then builds its attachments. Attachments come last because
 * they take their position from the finished tile and are added to its list. The floors array must
 * already be filled when CreateTiles runs.
 */
using HueCube.Engine.Objects;
using HueCube.Game.ExportSceneToJSON;
using HueCube.Game.Tiles;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Builds each tile record: the plain tile under its floor, then its attachments, registered in the tile map.</summary>
public class TileCreator
{
    private readonly LevelsParser levelsParser;
    private readonly AttachmentFactory attachmentFactory;
    private readonly TileDrawer tileDrawer;
    private TilemapController? tilemapController;

    public TileCreator(AssetLoader assetLoader, LevelsParser levelsParser)
    {
        this.levelsParser = levelsParser;
        attachmentFactory = new AttachmentFactory(assetLoader, levelsParser);
        tileDrawer = new TileDrawer(assetLoader);
    }

    public void CreateTiles(IReadOnlyList<LevelTileData> tiles, GameObject[] floors, TilemapController tilemapController)
    {
        this.tilemapController = tilemapController;
        foreach (var tile in tiles)
        {
            CreateTile(tile, floors, tilemapController);
        }
    }

    public void CreateTile(LevelTileData tileData, GameObject[] floors, TilemapController tilemapController)
    {
        var tile = tileDrawer.DrawTile(tileData.WorldPosition);
        tilemapController.AddTile(tileData.Position, tile);
        AttachToFloor(tileData, tile, floors);
        foreach (var attachment in tileData.Attachments)
        {
            CreateAttachment(tileData, attachment, tile, tilemapController);
        }
    }

    /// <summary>
    /// Floor counts from 1 and the array from 0, so floor 1 goes to floors[0]. LevelsParser keeps
    /// Floor within 1 to floorsCount, the length FloorCreator gives the array.
    /// </summary>
    public void AttachToFloor(LevelTileData tileData, GameObject newTile, GameObject[] floors) =>
        newTile.Transform.SetParent(floors[tileData.Floor - 1].Transform, true);

    public void CreateAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, TilemapController tilemapController)
    {
        var parentPosition = parentTile.Transform.Position;
        var attachment = attachmentFactory.CreateAttachment(tileData, attachmentData, parentTile, parentPosition);
        // A drawer may build nothing, for instance when a hatch template does not load; the
        // attachment is then left out of the tile map and the tile's list.
        if (attachment == null)
        {
            return;
        }

        // One template serves several kinds (a sphere or a temporary one): the marker keeps the kind for the exporter.
        if (Enum.TryParse(attachmentData.Type, ignoreCase: false, out TileAndSphereProperties kind) && attachment.GetComponent<SetPropertiesType>() == null)
        {
            // Reached only if the type text names a TileAndSphereProperties member and the object
            // has no marker yet, so an existing one is kept.
            attachment.AddComponent<SetPropertiesType>().SetType(kind);
        }

        tilemapController.AddAttachment(attachmentData.ElementId, attachment);
        // A tile without a BaseTile component still has its attachment in the tile map, just in no
        // list of its own.
        parentTile.GetComponent<BaseTile>()?.AddToAttachmentsList(attachment);
    }
}
