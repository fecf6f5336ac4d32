using System.Text.Json.Nodes;

namespace HueCube.Game.Tests;

/// <summary>One member of a JSON text changed: a path of member names and array indices, a new JSON value or "-" to remove it.</summary>
public static class JsonChange
{
    public static string Apply(string json, string path, string value)
    {
        var root = JsonNode.Parse(json)!;
        string[] parts = path.Split('/');
        JsonNode node = root;
        foreach (string part in parts[..^1])
        {
            node = (node is JsonArray array ? array[int.Parse(part)] : node[part])!;
        }

        string last = parts[^1];
        switch (node)
        {
            case JsonArray array when value == "-":
                array.RemoveAt(int.Parse(last));
                break;
            case JsonArray array:
                array[int.Parse(last)] = JsonNode.Parse(value);
                break;
            case JsonObject obj when value == "-":
                obj.Remove(last);
                break;
            default:
                node[last] = JsonNode.Parse(value);
                break;
        }

        return root.ToJsonString();
    }
}
