using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using HueCube.Engine.Json;
using HueCube.Game.Container;
using HueCube.Game.Properties;
using HueCube.Game.Utils;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>
/// Reads level files: the top level into <see cref="LevelDataToJson"/>, the tiles as a JSON tree. Member names are
/// exact. A file that breaks the format raises <see cref="InvalidDataException"/> saying what is wrong and where.
/// </summary>
public class LevelsParser
{
    public const string TilesMember = "tiles";
    public const string ColorItemSuffix = "ColorItem";

    // Far beyond any level a player can see or play; they keep a bad file from allocating or looping without end.
    public const int MaxFloors = 100;
    public const int MaxTiles = 10_000;
    public const float MaxCoordinate = 1000f;

    private static readonly JsonSerializerOptions Exact = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    public LevelDataToJson ParseJsonToLevelData(string jsonString)
    {
        LevelDataToJson? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelDataToJson>(jsonString, Exact);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Level file is not a valid level: {e.Message}", e);
        }

        if (level?.player?.position == null)
        {
            throw new InvalidDataException("Level file has no \"player\" with a \"position\"");
        }

        if (level.floorsCount < 0 || level.floorsCount > MaxFloors)
        {
            throw new InvalidDataException($"Level file has \"floorsCount\" {level.floorsCount}, outside 0 to {MaxFloors}");
        }

        if (level.matrixWidth < 0 || level.matrixWidth > MaxCoordinate || level.matrixHeight < 0 || level.matrixHeight > MaxCoordinate)
        {
            throw new InvalidDataException($"Level file has a layout of {level.matrixWidth} by {level.matrixHeight}, outside 0 to {MaxCoordinate}");
        }

        CheckedPosition(level.player.position, "The player's position");
        return level;
    }

    /// <summary>The whole file read as the builder reads it, with what the builder and the pieces need checked.</summary>
    public ParsedLevel ReadLevel(string jsonString)
    {
        LevelDataToJson level = ParseJsonToLevelData(jsonString);
        List<LevelTileData> tiles = ReadTiles(jsonString, level.floorsCount);
        LevelCheck.CheckBuild(level, tiles);
        return new ParsedLevel(level, tiles);
    }

    /// <summary>
    /// <see cref="ReadLevel"/> with what play needs checked too: a file this takes builds and plays. The level
    /// loader runs it before a reply may be cached or handed on.
    /// </summary>
    public ParsedLevel CheckLevel(string jsonString)
    {
        ParsedLevel level = ReadLevel(jsonString);
        LevelCheck.CheckPlayable(level.Data, level.Tiles);
        return level;
    }

    /// <summary>Member <paramref name="elementName"/> of the text as a list of objects; none when it is absent.</summary>
    public List<JsonObject>? ParseJsonTileData(string jsonString, string elementName)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(jsonString);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Level file is not valid JSON: {e.Message}", e);
        }

        if (root is not JsonObject obj)
        {
            throw new InvalidDataException("Level file is not a JSON object");
        }

        if (!obj.TryGetPropertyValue(elementName, out JsonNode? member) || member == null)
        {
            return null;
        }

        return ObjectsOf(member, $"\"{elementName}\"");
    }

    /// <summary>A position text "x;y;z": at most three parts, a missing or unreadable part is 0, ',' or '.' as the decimal separator.</summary>
    public Vector3 ParsePosition(string? position) => VectorUtils.StringToVector(position);

    /// <summary>The element id of a colour item on the tile at <paramref name="parentPosition"/>: "x_y_z" + <paramref name="colorItem"/>.</summary>
    public static string GetId(string colorItem, Vector3 parentPosition) =>
        string.Join('_',
            parentPosition.X.ToString(CultureInfo.InvariantCulture),
            parentPosition.Y.ToString(CultureInfo.InvariantCulture),
            parentPosition.Z.ToString(CultureInfo.InvariantCulture)) + colorItem;

    /// <summary>Every tile record of the level with the attachments that are built, checked against the format.</summary>
    public List<LevelTileData> ReadTiles(string jsonString, int floorsCount)
    {
        List<JsonObject> records = ParseJsonTileData(jsonString, TilesMember) ?? [];
        if (records.Count > MaxTiles)
        {
            throw new InvalidDataException($"Level file has {records.Count} tiles, more than {MaxTiles}");
        }

        var tiles = new List<LevelTileData>(records.Count);
        foreach (JsonObject record in records)
        {
            tiles.Add(ReadTile(record, floorsCount));
        }

        return tiles;
    }

    private LevelTileData ReadTile(JsonObject record, int floorsCount)
    {
        if (record["position"] is not JsonValue positionNode || !positionNode.TryGetValue(out string? position))
        {
            throw new InvalidDataException($"A tile has no \"position\" text: {Short(record)}");
        }

        if (record["floor"] is not JsonValue floorNode || !floorNode.TryGetValue(out int floor))
        {
            throw new InvalidDataException($"Tile {position} has no whole-number \"floor\"");
        }

        if (floor < 1 || floor > floorsCount)
        {
            throw new InvalidDataException($"Tile {position} is on floor {floor}, outside 1 to {floorsCount}");
        }

        Vector3 world = CheckedPosition(position, "Tile");
        JsonNode? colorItemsNode = record["colorItems"];
        bool holdsColorItems = record.ContainsKey("colorItems");
        var attachments = new List<LevelAttachmentData>();
        if (record.TryGetPropertyValue("attachments", out JsonNode? list) && list != null)
        {
            foreach (JsonObject attachment in ObjectsOf(list, $"\"attachments\" of tile {position}"))
            {
                LevelAttachmentData? built = holdsColorItems
                    ? ColorItemOf(colorItemsNode, position, world)
                    : ReadAttachment(attachment, position);
                if (built != null)
                {
                    attachments.Add(built);
                }
            }
        }

        return new LevelTileData(position, world, floor, attachments);
    }

    // Stricter than the reading, which takes a missing or unreadable part as 0: a level is written with three numbers.
    private Vector3 CheckedPosition(string position, string what)
    {
        string[] parts = position.Split(';');
        foreach (string part in parts)
        {
            if (parts.Length != 3 || !InvariantNumbers.TryParseFloat(part, out float value) || Math.Abs(value) > MaxCoordinate)
            {
                throw new InvalidDataException($"{what} \"{Short(position)}\" is not three numbers from -{MaxCoordinate} to {MaxCoordinate} separated by ';'");
            }
        }

        return ParsePosition(position);
    }

    private static LevelAttachmentData ColorItemOf(JsonNode? colorItems, string position, Vector3 world)
    {
        Dictionary<int, int>? colors;
        try
        {
            colors = colorItems.Deserialize<Dictionary<int, int>>(Exact);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"\"colorItems\" of tile {position} is not a map of palette index to count: {e.Message}", e);
        }

        return new LevelAttachmentData(AttachmentTypes.ColorItems, GetId(ColorItemSuffix, world), new ColorItemProps { Colors = colors ?? new() });
    }

    // None when the attachment is not built: an absent or null type, a type the level writer adds that nothing
    // builds, or a hatch type that is neither Start nor Finish. Any other type is a fault of the file: skipped, it
    // would leave a level other than the one designed.
    private static LevelAttachmentData? ReadAttachment(JsonObject attachment, string position)
    {
        JsonNode? typeNode = attachment["type"];
        if (typeNode == null)
        {
            return null;
        }

        if (typeNode is not JsonValue typeValue || !typeValue.TryGetValue(out string? type))
        {
            throw new InvalidDataException($"An attachment of tile {position} has a \"type\" that is not a text: {Short(typeNode)}");
        }

        if (AttachmentTypes.IsWrittenOnly(type))
        {
            return null;
        }

        if (!AttachmentTypes.IsBuilt(type) || type == AttachmentTypes.ColorItems)
        {
            throw new InvalidDataException($"An attachment of tile {position} has the unknown type \"{Short(type)}\"");
        }

        AttachmentProps? props = ReadProps(attachment, type, position);
        if (props is HatchTileProps hatch && !Enum.TryParse<HatchTileType>(hatch.HatchType, ignoreCase: false, out _))
        {
            return null;
        }

        if (attachment["InstanceId"] is not JsonValue idNode || !idNode.TryGetValue(out long instanceId))
        {
            throw new InvalidDataException($"The {type} attachment of tile {position} has no whole-number \"InstanceId\"");
        }

        return new LevelAttachmentData(type, instanceId.ToString(CultureInfo.InvariantCulture), props);
    }

    private static AttachmentProps? ReadProps(JsonObject attachment, string type, string position)
    {
        Type? propsType = AttachmentTypes.PropsTypeOf(type);
        if (propsType == null)
        {
            return null;
        }

        // Every piece that reads props fails without them, so a missing record is refused here rather than there.
        JsonNode? node = attachment["props"];
        if (node == null)
        {
            throw new InvalidDataException($"The {type} attachment of tile {position} has no \"props\"");
        }

        try
        {
            return (AttachmentProps?)node.Deserialize(propsType, Exact);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"\"props\" of the {type} attachment of tile {position} do not fit: {e.Message}", e);
        }
    }

    private static List<JsonObject> ObjectsOf(JsonNode node, string what)
    {
        if (node is not JsonArray array)
        {
            throw new InvalidDataException($"{what} is not an array");
        }

        var objects = new List<JsonObject>(array.Count);
        foreach (JsonNode? element in array)
        {
            objects.Add(element as JsonObject ?? throw new InvalidDataException($"{what} holds an element that is not an object"));
        }

        return objects;
    }

    private static string Short(JsonNode node) => Short(node.ToJsonString());

    internal static string Short(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
