/*
 * Writes analytics events to a local file and answers configuration lookups from a JSON file read
 * once. Each event method passes Append a callback that writes its own properties; Append adds the
 * shared ones, builds the line in a reused buffer and appends it to the sink. Initialize reads the
 * configuration and sets the time from which GetRemoteConfigsValue stops returning defaults.
 * Events do not depend on it and are written before it too, while SetBuild affects only the events
 * that follow.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;

namespace HueCube.Engine.Services;

/// <summary>
/// The desktop's analytics service: every event becomes one JSON line appended to analytics.jsonl in the data
/// folder, and the remote configuration is a flat JSON object read from content, ready a short real-time delay
/// after initialising.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string SinkFileName = "analytics.jsonl";

    private readonly GameHost host;
    private readonly string remoteConfigPath;
    private readonly double readyDelaySeconds;
    private readonly Dictionary<string, string> remoteConfig = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by all events and reset at the start of each, so one Append must end before another
    /// begins.
    /// </summary>
    private readonly ArrayBufferWriter<byte> buffer = new();
    /// <summary>
    /// The largest double keeps the configuration unready until Initialize sets a real time.
    /// </summary>
    private double readyAt = double.MaxValue;
    private string build = "";
    private bool writeFailing;

    public LocalAnalyticsService(GameHost host, string sinkPath, string remoteConfigPath, double readyDelaySeconds)
    {
        this.host = host;
        SinkPath = sinkPath;
        this.remoteConfigPath = remoteConfigPath;
        this.readyDelaySeconds = readyDelaySeconds;
    }

    public string SinkPath { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Initialised at 12.0 s with a delay of 0.5 s, this turns true at 12.5 s of the host's
    /// unscaled time.
    /// </summary>
    public bool IsRemoteConfigsReady => IsInitialized && host.Time.UnscaledTimeAsDouble >= readyAt;

    /// <summary>The stand-in of a run: its sink in the data folder, its configuration in content/assets (setting "analyticsReadyDelayMs").</summary>
    public static LocalAnalyticsService FromSettings(GameHost host, EngineSettings settings) => new(
        host,
        Path.Combine(settings.DataFolderPath, SinkFileName),
        ContentFolder.PathOf("assets", "RemoteConfig.json"),
        settings.GetInt("analyticsReadyDelayMs", 500) / 1000.0);

    public void SetBuild(string build) => this.build = build ?? "";

    public void Initialize()
    {
        // Only the first call counts: a later one neither reads the file again nor restarts the
        // delay, so values once ready stay ready.
        if (!IsInitialized)
        {
            ReadRemoteConfig();
            readyAt = host.Time.UnscaledTimeAsDouble + readyDelaySeconds;
        }

        IsInitialized = true;
    }

    public string GetRemoteConfigsValue(string key, string defaultValue) =>
        IsRemoteConfigsReady && remoteConfig.TryGetValue(key, out string? value) ? value : defaultValue;

    public void DesignEvent(string eventId, float? value) => Append("design", w =>
    {
        w.WriteString("id", eventId);
        // Without a value the property is left out altogether, so a reader can tell a missing
        // value from 0.
        if (value is float v)
        {
            w.WriteNumber("value", v);
        }
    });

    public void DesignEvent(string eventId, float value, IReadOnlyDictionary<string, object?> fields) => Append("design", w =>
    {
        w.WriteString("id", eventId);
        w.WriteNumber("value", value);
        w.WriteStartObject("fields");
        foreach (var (key, field) in fields)
        {
            // Field values are written as JSON strings, whatever their type: 1.5 becomes "1.5" in
            // every culture, true becomes "True" and null an empty string.
            w.WriteString(key, Convert.ToString(field, CultureInfo.InvariantCulture));
        }

        w.WriteEndObject();
    });

    public void ProgressionEvent(AnalyticsProgressionStatus status, string progression1, string? progression2, string? progression3, int score) =>
        Append("progression", w =>
        {
            // Enums are stored by member name, so renaming a member changes what is written to the
            // file.
            w.WriteString("status", status.ToString());
            w.WriteString("progression1", progression1);
            WriteIfPresent(w, "progression2", progression2);
            WriteIfPresent(w, "progression3", progression3);
            w.WriteNumber("score", score);
        });

    public void ResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Append("resource", w =>
        {
            w.WriteString("flow", flow.ToString());
            w.WriteString("currency", currency);
            w.WriteNumber("amount", amount);
            w.WriteString("itemType", itemType);
            w.WriteString("itemId", itemId);
        });

    public void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string network, string placement) => Append("ad", w =>
    {
        w.WriteString("action", action.ToString());
        w.WriteString("adType", adType.ToString());
        w.WriteString("network", network);
        w.WriteString("placement", placement);
    });

    public void ErrorEvent(AnalyticsSeverity severity, string message) => Append("error", w =>
    {
        w.WriteString("severity", severity.ToString());
        w.WriteString("message", message);
    });

    private static void WriteIfPresent(Utf8JsonWriter w, string name, string? value)
    {
        if (value != null)
        {
            w.WriteString(name, value);
        }
    }

    /// <summary>
    /// Builds the whole line in memory before the file is opened, so a body that throws leaves the
    /// file untouched.
    /// </summary>
    private void Append(string type, Action<Utf8JsonWriter> body)
    {
        buffer.ResetWrittenCount();
        // Disposing the writer flushes it into the buffer; the bytes are complete only after this
        // block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("build", build);
            w.WriteString("type", type);
            body(w);
            w.WriteEndObject();
        }

        try
        {
            // Opened and closed for every event, so each line is handed over at once and the file
            // is created when absent. Other programs may read it meanwhile but not write to it.
            using var file = new FileStream(SinkPath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.WrittenSpan);
            file.WriteByte((byte)'\n');
            // A successful write ends the run of failures, so the next failure is logged again.
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per run of failures: analytics must not flood the log or stop the game.
            if (!writeFailing)
            {
                Log.Error($"Cannot write analytics events to {SinkPath}: {e.Message}");
            }

            writeFailing = true;
        }
    }

    private void ReadRemoteConfig()
    {
        remoteConfig.Clear();
        // A missing file is no error: the set stays empty and each lookup returns the caller's
        // default.
        if (!File.Exists(remoteConfigPath))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(remoteConfigPath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Remote configuration {remoteConfigPath} is not a JSON object; the defaults stand");
                return;
            }

            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                // Strings are stored without quotes, anything else as its JSON text: 3 becomes
                // "3", true becomes "true", and a nested object stays JSON for the caller to
                // parse. When a name occurs twice, the last value wins.
                remoteConfig[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString()!
                    : member.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the remote configuration {remoteConfigPath}: {e.Message}; the defaults stand");
            // Leaves no partial configuration behind after a failure, so lookups fall back to
            // defaults together.
            remoteConfig.Clear();
        }
    }
}
