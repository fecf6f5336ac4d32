using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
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
        var tiles = new List<LevelTileData>();
        foreach (JsonObject record in ParseJsonTileData(jsonString, TilesMember) ?? [])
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

        Vector3 world = ParsePosition(position);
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

    // None when the attachment is not built: an absent, unknown or differently written type, or a hatch type that
    // is neither Start nor Finish. Colour names are checked by the attachments that read them.
    private static LevelAttachmentData? ReadAttachment(JsonObject attachment, string position)
    {
        string? type = attachment["type"] is JsonValue typeNode && typeNode.TryGetValue(out string? text) ? text : null;
        if (!AttachmentTypes.IsBuilt(type) || type == AttachmentTypes.ColorItems)
        {
            return null;
        }

        AttachmentProps? props = ReadProps(attachment, type!, position);
        if (props is HatchTileProps hatch && !Enum.TryParse<HatchTileType>(hatch.HatchType, ignoreCase: false, out _))
        {
            return null;
        }

        if (attachment["InstanceId"] is not JsonValue idNode || !idNode.TryGetValue(out long instanceId))
        {
            throw new InvalidDataException($"The {type} attachment of tile {position} has no whole-number \"InstanceId\"");
        }

        return new LevelAttachmentData(type!, instanceId.ToString(CultureInfo.InvariantCulture), props);
    }

    private static AttachmentProps? ReadProps(JsonObject attachment, string type, string position)
    {
        Type? propsType = AttachmentTypes.PropsTypeOf(type);
        if (propsType == null)
        {
            return null;
        }

        bool present = attachment.TryGetPropertyValue("props", out JsonNode? node);
        if (node == null)
        {
            // A null record of the other types is reported by the attachment when the level initialises it.
            bool fatal = type is AttachmentTypes.ColorSphere or AttachmentTypes.HatchTile || (!present && type != AttachmentTypes.Lift);
            return fatal ? throw new InvalidDataException($"The {type} attachment of tile {position} has no \"props\"") : null;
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

    private static string Short(JsonNode node)
    {
        string text = node.ToJsonString();
        return text.Length <= 80 ? text : text[..80] + "...";
    }
}
