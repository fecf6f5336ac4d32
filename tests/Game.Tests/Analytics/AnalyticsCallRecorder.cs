/*
 * Turns analytics calls into short text lines that a test can compare as a plain list. It
 * overrides the progress, design, custom and advert calls of the silent adapter, and what it does
 * not override keeps that adapter's behaviour. The three NewEvent forms meet in Design, so one
 * event gives the same line whichever form sent it.
 */
using System.Globalization;
using HueCube.Game.Ads;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.TestAdapter;

namespace HueCube.Game.Tests.Analytics;

/// <summary>Records every event call an adapter gets as one short line: its kind, its id and its number.</summary>
internal sealed class AnalyticsCallRecorder : TestAnalyticsAdapter
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The score comes last in all three progress forms, with any extra names before it.
    /// </summary>
    public override void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, int score) =>
        Calls.Add($"progress {status} {analyticsEvent} {score}");

    public override void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, int score) =>
        Calls.Add($"progress {status} {analyticsEvent} {name2} {score}");

    public override void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, string name3, int score) =>
        Calls.Add($"progress {status} {analyticsEvent} {name2} {name3} {score}");

    public override void NewEvent(AnalyticsEvent analyticsEvent, float value) => Design(analyticsEvent.ToString(), value);

    public override void NewEvent(AnalyticsEvent[] analyticsEvents, float value) => Design(AnalyticsIds.Join(analyticsEvents), value);

    /// <summary>
    /// The extra parameters are joined into the id after the event words.
    /// </summary>
    public override void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] adittionalParams, float value) =>
        Design(AnalyticsIds.Join(analyticsEvents, adittionalParams), value);

    public override void NewCustomEvent(AnalyticsEvent analyticsEvent, GameElement gameElement, GameElementAction gameElementAction, float value) =>
        Calls.Add($"custom {AnalyticsIds.Custom(analyticsEvent, gameElement, gameElementAction)} {Number(value)}");

    public override void NewAdvEvent(AdAction adAction, AdType adType, AdSdkName adSdkName, AdPlacement adPlacement) =>
        Calls.Add($"ad {adAction} {adType} {adSdkName} {adPlacement}");

    /// <summary>
    /// The invariant culture keeps the point in 2.5 on machines whose own culture writes a comma.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void Design(string id, float value) => Calls.Add($"design {id} {Number(value)}");
}
