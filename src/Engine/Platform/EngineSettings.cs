using System.Globalization;
using System.Text;
using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Storage;

namespace HueCube.Engine.Platform;

/// <summary>
/// Settings of a run: the command line (--data-dir, --platform, --level-server, --frames, --screenshot,
/// --autoplay or any --key value) over an optional flat "settings.json" in the data folder. Keys are read
/// without regard to case; "--level-server" is the key "levelServer".
/// </summary>
public sealed class EngineSettings
{
    public const string FileName = "settings.json";

    /// <summary>Far above any settings file; a larger one (or a device or pipe in its place) is not read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);
    private string? dataFolderPath;

    public EngineSettings(IEnumerable<KeyValuePair<string, string>>? values = null, string? dataFolderPath = null)
    {
        if (values != null)
        {
            foreach (var (key, value) in values)
            {
                this.values[key] = value;
            }
        }

        this.dataFolderPath = dataFolderPath;
    }

    /// <summary>The settings the running program was started with; empty until the host sets them.</summary>
    public static EngineSettings Current { get; set; } = new();

    public IReadOnlyDictionary<string, string> Values => values;

    /// <summary>The absolute, existing data folder (the "dataDir" setting, else the user's).</summary>
    public string DataFolderPath => dataFolderPath ??= DataFolder.Resolve(GetString("dataDir", ""));

    /// <summary>Reads the command line, then the settings file of the data folder it names, the command line winning.</summary>
    public static EngineSettings Load(IReadOnlyList<string> args)
    {
        Dictionary<string, string> commandLine = ParseArguments(args);
        string folder = DataFolder.Resolve(commandLine.GetValueOrDefault("dataDir"));
        var settings = new EngineSettings(ReadFile(Path.Combine(folder, FileName)), folder);
        foreach (var (key, value) in commandLine)
        {
            settings.values[key] = value;
        }

        return settings;
    }

    /// <summary>"--key value" and "--key=value" pairs; an option with no value is "true".</summary>
    public static Dictionary<string, string> ParseArguments(IReadOnlyList<string> args)
    {
        var parsed = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (arg, name, value) in SplitArguments(args))
        {
            if (name == null)
            {
                Log.Warning($"Ignoring command-line argument \"{arg}\"");
                continue;
            }

            parsed[ToKey(name)] = value ?? "true";
        }

        return parsed;
    }

    /// <summary>
    /// The arguments one option at a time: its name (without the dashes) and its value, from "--name=value" or the
    /// next argument unless that is an option itself; no name for an argument that is not an option, no value for
    /// an option given bare.
    /// </summary>
    public static IEnumerable<(string Arg, string? Name, string? Value)> SplitArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                yield return (arg, null, null);
                continue;
            }

            string name = arg[2..];
            int equals = name.IndexOf('=');
            if (equals >= 0)
            {
                yield return (arg, name[..equals], name[(equals + 1)..]);
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                yield return (arg, name, args[++i]);
            }
            else
            {
                yield return (arg, name, null);
            }
        }
    }

    public bool Has(string key) => values.ContainsKey(key);

    public void Set(string key, string value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out string? value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Get(key, defaultValue, "a whole number", (string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    public double GetDouble(string key, double defaultValue = 0) =>
        Get(key, defaultValue, "a number", (string s, out double v) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v));

    public bool GetBool(string key, bool defaultValue = false) =>
        Get(key, defaultValue, "true or false", TryParseBool);

    private delegate bool TryParse<T>(string text, out T value);

    private T Get<T>(string key, T defaultValue, string expected, TryParse<T> parse)
    {
        if (!values.TryGetValue(key, out string? text))
        {
            return defaultValue;
        }

        if (parse(text.Trim(), out T value))
        {
            return value;
        }

        Log.Warning($"Setting {key} = \"{text}\" is not {expected}; using {defaultValue}");
        return defaultValue;
    }

    private static bool TryParseBool(string text, out bool value)
    {
        switch (text)
        {
            case "1":
                value = true;
                return true;
            case "0":
                value = false;
                return true;
            default:
                return bool.TryParse(text, out value);
        }
    }

    // "level-server" -> "levelServer"
    private static string ToKey(string name)
    {
        var key = new StringBuilder(name.Length);
        bool upper = false;
        foreach (char c in name)
        {
            if (c == '-')
            {
                upper = key.Length > 0;
                continue;
            }

            key.Append(upper ? char.ToUpperInvariant(c) : c);
            upper = false;
        }

        return key.ToString();
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var read = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!File.Exists(path))
        {
            return read;
        }

        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadText(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Settings file {path} is not a JSON object; ignored");
                return read;
            }

            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        read[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        read[member.Name] = member.Value.GetRawText();
                        break;
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        read[member.Name] = member.Value.GetBoolean() ? "true" : "false";
                        break;
                    default:
                        Log.Warning($"Setting {member.Name} in {path} is not a string, number or bool; ignored");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is not valid UTF-8.
            Log.Error($"Cannot read settings file {path}: {e.Message}; using the defaults");
            read.Clear();
        }

        return read;
    }
}
