using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HueCube.Engine.Json;

/// <summary>
/// Writes the members of a JSON object over the fields and properties of an existing object, so tuning files
/// change only the values they name and the defaults in code stand for the rest.
/// </summary>
public static class JsonPopulate
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;

    /// <summary>Applies the JSON object; returns the names it did not recognise (left alone, for a warning).</summary>
    public static List<string> Apply(object target, string json)
    {
        var unknown = new List<string>();
        if (JsonNode.Parse(json) is not JsonObject obj)
        {
            throw new JsonException($"Tuning values for {target.GetType().Name} are not a JSON object.");
        }

        var type = target.GetType();
        foreach (var (name, node) in obj)
        {
            var field = FindField(type, name);
            if (field != null)
            {
                field.SetValue(target, node.Deserialize(field.FieldType, JsonDefaults.Options));
                continue;
            }

            var property = type.GetProperty(name, Members);
            if (property != null && property.CanWrite)
            {
                property.SetValue(target, node.Deserialize(property.PropertyType, JsonDefaults.Options));
                continue;
            }

            unknown.Add(name);
        }

        return unknown;
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (field != null && !field.IsInitOnly && !field.IsLiteral)
            {
                return field;
            }
        }

        return null;
    }
}
