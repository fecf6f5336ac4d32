using System.Text.Json;
using System.Text.Json.Nodes;

namespace HueCube.Engine.Json;

/// <summary>A parsed JSON tree: parse, index by key or position, convert a node to a record, list or map.</summary>
public static class JsonTree
{
    /// <summary>The tree of <paramref name="text"/>; null for the literal null. Throws <see cref="JsonException"/> for text that is not JSON.</summary>
    public static JsonNode? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            throw new JsonException($"Invalid JSON: {e.Message}", e);
        }
    }

    /// <summary>The member <paramref name="key"/> of an object node; null when the node is no object or lacks it.</summary>
    public static JsonNode? Get(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out JsonNode? value) ? value : null;

    /// <summary>The element at <paramref name="index"/> of an array node; null when out of range or no array.</summary>
    public static JsonNode? At(JsonNode? node, int index) =>
        node is JsonArray array && index >= 0 && index < array.Count ? array[index] : null;

    public static T? ToRecord<T>(JsonNode? node) => Convert<T>(node);

    public static List<T> ToList<T>(JsonNode? node)
    {
        if (node is not JsonArray)
        {
            throw new JsonException($"Expected a JSON array of {typeof(T).Name}, found {Describe(node)}");
        }

        return Convert<List<T>>(node)!;
    }

    public static Dictionary<string, TValue> ToMap<TValue>(JsonNode? node)
    {
        if (node is not JsonObject)
        {
            throw new JsonException($"Expected a JSON object of {typeof(TValue).Name}, found {Describe(node)}");
        }

        return Convert<Dictionary<string, TValue>>(node)!;
    }

    /// <summary>Compact text of a node ("null" for none).</summary>
    public static string ToText(JsonNode? node) => node?.ToJsonString(JsonDefaults.Options) ?? "null";

    private static T? Convert<T>(JsonNode? node)
    {
        try
        {
            return node.Deserialize<T>(JsonDefaults.Options);
        }
        catch (JsonException e)
        {
            throw new JsonException($"Cannot read {typeof(T).Name} from JSON: {e.Message}", e);
        }
    }

    private static string Describe(JsonNode? node) => node == null ? "null" : node.GetValueKind().ToString();
}
