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

        CheckedPosition(level.player.position, "The player's position");
        return level;
    }

    /// <summary>
    /// The whole file read as the builder reads it, with the checks that need every tile: each id a button reveals
    /// names an element, each lift stop is a floor, each container has a hatch in its group.
    /// </summary>
    public LevelDataToJson CheckLevel(string jsonString)
    {
        LevelDataToJson level = ParseJsonToLevelData(jsonString);
        CheckReferences(ReadTiles(jsonString, level.floorsCount), level.floorsCount);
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

    private Vector3 CheckedPosition(string position, string what)
    {
        Vector3 world = ParsePosition(position);
        foreach (float part in (ReadOnlySpan<float>)[world.X, world.Y, world.Z])
        {
            if (!float.IsFinite(part) || Math.Abs(part) > MaxCoordinate)
            {
                throw new InvalidDataException($"{what} \"{Short(position)}\" has a coordinate that is not a number from -{MaxCoordinate} to {MaxCoordinate}");
            }
        }

        return world;
    }

    internal static void CheckReferences(List<LevelTileData> tiles, int floorsCount)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var hatchGroups = new HashSet<int>();
        foreach (LevelTileData tile in tiles)
        {
            ids.Add(tile.Position);
            foreach (LevelAttachmentData attachment in tile.Attachments)
            {
                ids.Add(attachment.ElementId);
                if (attachment.Props is HatchTileProps { HatchType: nameof(HatchTileType.Finish) } hatch)
                {
                    hatchGroups.Add(hatch.GroupIndex);
                }
            }
        }

        foreach (LevelTileData tile in tiles)
        {
            foreach (LevelAttachmentData attachment in tile.Attachments)
            {
                string where = $"The {attachment.Type} attachment {attachment.ElementId} of tile {tile.Position}";
                switch (attachment.Props)
                {
                    case ButtonProps { HiddenObjects: { } hidden }:
                        foreach (string? id in hidden)
                        {
                            if (id == null || !ids.Contains(id))
                            {
                                throw new InvalidDataException($"{where} reveals \"{Short(id ?? "null")}\", which is no element of the level");
                            }
                        }

                        break;
                    case LiftAttachmentProps { Stops: { } stops } lift:
                        if (!float.IsFinite(lift.Speed))
                        {
                            throw new InvalidDataException($"{where} has a \"Speed\" that is not a finite number");
                        }

                        foreach (LiftStop? stop in stops)
                        {
                            if (stop == null || stop.index < 0 || stop.index >= floorsCount || !float.IsFinite(stop.time))
                            {
                                throw new InvalidDataException($"{where} has a stop outside the floors 0 to {floorsCount - 1}");
                            }
                        }

                        break;
                    case HatchTileProps { HatchType: nameof(HatchTileType.Start) } container when !hatchGroups.Contains(container.GroupIndex):
                        throw new InvalidDataException($"{where} is a container with no hatch in its group {container.GroupIndex}");
                }
            }
        }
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

    private static string Short(JsonNode node) => Short(node.ToJsonString());

    private static string Short(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
