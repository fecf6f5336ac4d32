/*
 * Writes service calls down as text so that a test can compare them with plain strings. Enum
 * arguments are written as their numbers, which pins the numeric values and not the names. Lines
 * with a float go through Invariant.
 */
using System.Globalization;
using HueCube.Engine.Services;

namespace HueCube.Game.Tests.Analytics;

/// <summary>An analytics service that writes down every call as one line of text.</summary>
internal sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<string> Calls { get; } = new();

    public int ReadyAfterChecks { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Reading this changes it: after Initialize each read uses up one check. With ReadyAfterChecks
    /// at 2 the reads give false, false, true. Before Initialize the count is not touched.
    /// </summary>
    public bool IsRemoteConfigsReady => IsInitialized && ReadyAfterChecks-- <= 0;

    public void SetBuild(string build) => Calls.Add($"build {build}");

    public void Initialize()
    {
        IsInitialized = true;
        Calls.Add("initialize");
    }

    public string GetRemoteConfigsValue(string key, string defaultValue) => defaultValue;

    /// <summary>
    /// A null value leaves the number out, so it differs from a value of 0.
    /// </summary>
    public void DesignEvent(string eventId, float? value) =>
        Calls.Add(value is float v ? Invariant($"design {eventId} {v}") : $"design {eventId}");

    /// <summary>
    /// Only the field names are recorded, not their values.
    /// </summary>
    public void DesignEvent(string eventId, float value, IReadOnlyDictionary<string, object?> fields) =>
        Calls.Add(Invariant($"design {eventId} {value} [{string.Join(",", fields.Keys)}]"));

    /// <summary>
    /// A null part becomes empty text but keeps its spaces.
    /// </summary>
    public void ProgressionEvent(AnalyticsProgressionStatus status, string progression1, string? progression2, string? progression3, int score) =>
        Calls.Add($"progression {(int)status} {progression1} {progression2} {progression3} {score}");

    public void ResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Calls.Add(Invariant($"resource {(int)flow} {currency} {amount} {itemType} {itemId}"));

    public void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string network, string placement) =>
        Calls.Add($"ad {(int)action} {(int)adType} {network} {placement}");

    public void ErrorEvent(AnalyticsSeverity severity, string message) => Calls.Add($"error {(int)severity} {message}");

    /// <summary>
    /// Taking a FormattableString delays the formatting, so 1.5 is written with a point under any
    /// culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
