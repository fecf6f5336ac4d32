using System.Text.Json;

namespace HueCube.Engine.Json;

/// <summary>Records, lists and maps to compact JSON text and back.</summary>
public static class JsonMapper
{
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, JsonDefaults.Options);

    /// <summary>Reads <typeparamref name="T"/> from text; throws <see cref="JsonException"/> naming the type when the text does not fit.</summary>
    public static T? FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonDefaults.Options);
        }
        catch (JsonException e)
        {
            throw new JsonException($"Cannot read {typeof(T).Name} from JSON: {e.Message}", e);
        }
    }
}
