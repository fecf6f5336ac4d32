using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;

namespace HueCube.Engine.Storage;

/// <summary>One JSON object file of string members, saved whole through <see cref="AtomicFile"/>.</summary>
internal sealed class PreferencesFile
{
    private readonly AtomicFile file;

    public PreferencesFile(string path)
    {
        file = new AtomicFile(path, "Preferences");
    }

    public string Path => file.Path;

    public string BackupPath => file.BackupPath;

    public string TempPath => file.TempPath;

    /// <summary>False after a file could not be read at all: saving would overwrite what was never loaded.</summary>
    public bool CanSave => file.CanSave;

    /// <summary>Called with the temp file after its bytes are written and before it is flushed (tests cut a save short here).</summary>
    internal Action<FileStream>? OnTempWritten
    {
        get => file.OnTempWritten;
        set => file.OnTempWritten = value;
    }

    public Dictionary<string, string> Load() =>
        file.TryLoad(Parse, out Dictionary<string, string>? values) ? values : new Dictionary<string, string>(StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, string> values) => file.Save(Serialize(values));

    private static byte[] Serialize(IReadOnlyDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonDefaults.Options.Encoder, Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static Dictionary<string, string> Parse(byte[] bytes, string file)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the root is {document.RootElement.ValueKind}, not an object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind == JsonValueKind.String)
            {
                values[member.Name] = member.Value.GetString()!;
            }
            else
            {
                // Keep a hand-edited non-string value as its JSON text rather than lose it.
                values[member.Name] = member.Value.GetRawText();
                Log.Warning($"Preference \"{member.Name}\" in {file} is not a string; kept as its JSON text");
            }
        }

        return values;
    }
}
