using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HueCube.Engine.Json;

/// <summary>The one set of JSON options the stores and data files use.</summary>
public static class JsonDefaults
{
    /// <summary>
    /// Public fields and properties, enums as numbers, compact output with relaxed escaping,
    /// case-insensitive reading, unknown members ignored. Read-only so no caller changes it for everyone.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            PropertyNameCaseInsensitive = true,
            WriteIndented = false,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }
}
