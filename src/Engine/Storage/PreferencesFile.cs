using System.Globalization;
using System.Text;
using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;

namespace HueCube.Engine.Storage;

/// <summary>
/// One JSON object file of string members. Saves go through a flushed temp file that replaces the file and
/// keeps the previous one as .bak, so a crash leaves either the old file or the new one, never half of one.
/// </summary>
internal sealed class PreferencesFile
{
    public PreferencesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string BackupPath => Path + ".bak";

    public string TempPath => Path + ".tmp";

    /// <summary>False after a file could not be read at all: saving would overwrite what was never loaded.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Called with the temp file after its bytes are written and before it is flushed (tests cut a save short here).</summary>
    internal Action<FileStream>? OnTempWritten { get; set; }

    public Dictionary<string, string> Load()
    {
        if (TryLoad(Path, out Dictionary<string, string>? values))
        {
            return values;
        }

        if (File.Exists(BackupPath))
        {
            Log.Warning($"Loading preferences from the backup {BackupPath}");
            if (TryLoad(BackupPath, out values))
            {
                return values;
            }
        }

        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public void Save(IReadOnlyDictionary<string, string> values)
    {
        if (!CanSave)
        {
            throw new IOException($"Saving is off because {Path} could not be read");
        }

        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(values));
                OnTempWritten?.Invoke(stream);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(Path))
            {
                File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, Path);
            }
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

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

    /// <summary>Reads <paramref name="file"/>; a file that does not parse is moved aside and reported.</summary>
    private bool TryLoad(string file, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, string>? values)
    {
        values = null;
        if (!File.Exists(file))
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            Log.Error($"Cannot read preferences file {file}: {e.Message}; changes will not be saved this run");
            return false;
        }

        try
        {
            values = Parse(bytes, file);
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            MoveAside(file, e.Message);
            return false;
        }
    }

    private static Dictionary<string, string> Parse(byte[] bytes, string file)
    {
        // The reader checks the bytes inside strings only when a string is read, too late to set the file aside.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            throw new JsonException("it is not valid UTF-8");
        }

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

    private static void MoveAside(string file, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = file + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++)
        {
            target = file + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(file, target);
            Log.Error($"Preferences file {file} does not parse ({reason}); moved to {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {file} does not parse ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove {file}: {e.Message}");
        }
    }
}
