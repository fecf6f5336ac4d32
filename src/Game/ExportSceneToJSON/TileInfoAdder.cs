using System.Globalization;
using HueCube.Engine.Objects;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Tiles;
using HueCube.Game.Utils;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>
/// Walks the tile map object: its children are the floors, each floor's children the tiles. A special tile
/// standing alone writes itself as an attachment of its own record; one that already stands in another tile's
/// attachment list (as the level builder lays them) is written there only.
/// </summary>
public class TileInfoAdder(GameObject tilemap)
{
    private readonly GameObject tilemap = tilemap;

    public void AddTileBaseInfo(LevelDataToJson levelDataToJson)
    {
        var floors = tilemap.Transform.Children;
        for (int i = 0; i < floors.Count; i++)
        {
            AddTileInfoFromFloor(levelDataToJson, floors[i].GameObject, i + 1);
        }

        // The floors walked, so the count always fits the records written.
        levelDataToJson.floorsCount = floors.Count;
    }

    public void AddTileInfoFromFloor(LevelDataToJson levelDataToJson, GameObject floor, int floorNumber)
    {
        var tiles = new List<(GameObject Object, BaseTile Tile)>();
        var listedByOthers = new HashSet<GameObject>();
        foreach (var child in floor.Transform.Children)
        {
            var tile = child.GameObject.GetComponent<BaseTile>()
                ?? throw new InvalidOperationException($"{child.GameObject.Name} on floor {floorNumber} has no tile component.");
            tiles.Add((child.GameObject, tile));
            foreach (var listed in tile.attachmentsList)
            {
                if (listed != null && listed != child.GameObject)
                {
                    listedByOthers.Add(listed);
                }
            }
        }

        foreach (var (obj, tile) in tiles)
        {
            // Added once, so a second export writes the same records.
            if (tile is not Tile && !tile.attachmentsList.Contains(obj))
            {
                tile.attachmentsList.Add(obj);
            }

            if (!HasSetPropertiesTypeComponent(obj) && !listedByOthers.Contains(obj))
            {
                levelDataToJson.tiles!.Add(CreateTileToJsonBase(tile, obj, floorNumber));
            }
        }
    }

    public bool HasSetPropertiesTypeComponent(GameObject tile) => tile.GetComponent<SetPropertiesType>() != null;

    public TileToJsonBase CreateTileToJsonBase(BaseTile baseTile, GameObject tile, int floor) => new()
    {
        position = VectorUtils.VectorToString(tile.Transform.Position),
        floor = floor,
        attachments = CreateAttachments(baseTile),
    };

    public List<Attachment> CreateAttachments(BaseTile baseTile)
    {
        var attachments = new List<Attachment>();
        foreach (var attachment in baseTile.attachmentsList)
        {
            var record = CreateAttachment(attachment, baseTile);
            if (record != null)
            {
                attachments.Add(record);
            }
        }

        return attachments;
    }

    public Attachment? CreateAttachment(GameObject? attachment, BaseTile baseTile)
    {
        if (attachment == null || attachment.IsDestroyed)
        {
            return null;
        }

        var record = new Attachment { InstanceId = ElementNumber(attachment) };
        new AttachmentExporterByType().AddPropsBasedOnType(attachment, baseTile, record);
        return record;
    }

    /// <summary>
    /// The number the level's element table knows the object by, when it has one (a built level), so the file
    /// reads back with the same ids; the object's instance number otherwise (a level laid out by hand).
    /// </summary>
    public static long ElementNumber(GameObject attachment)
    {
        var id = attachment.GetComponent<BaseTile>()?.Id;
        return long.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long registered)
            ? registered
            : attachment.InstanceId;
    }
}
