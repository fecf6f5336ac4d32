/*
 * Formats analytics calls as readable text and passes them to the engine log instead of a service.
 * The methods that report build an interpolated line and hand it to Write, which formats it the
 * same way on every machine. NewCustomEvent and NewAdvEvent have empty bodies, so those calls
 * leave no trace in the log. The adapter keeps no state, and its calls may come in any order.
 */
using System.Globalization;
using System.Text;
using HueCube.Engine.Diagnostics;
using HueCube.Game.Ads;

namespace HueCube.Game.Analytics.TestAdapter;

/// <summary>Writes every analytics call to the log, for looking at what the game sends.</summary>
public class DebugAnalyticsAdapter : IAnalyticsAdapter
{
    public Task<bool> Init()
    {
        Log.Info("Use Debug Analytics Adapter");
        return Task.FromResult(true);
    }

    public void NewResourceEvent(ResourceFlowType flowType, ResourceEventSourceType sourceType, ResourceEventCurrencyType currencyType, string currencyName, int amount) =>
        Write($"NewResourceEvent {flowType} {sourceType} {currencyType} - {currencyName}, amount: {amount}");

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, int score) =>
        Write($"NewProgressEvent {status} {analyticsEvent} , score: {score}");

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, int score) =>
        Write($"NewProgressEvent {status} {analyticsEvent} > {name2} , score: {score}");

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, string name3, int score) =>
        Write($"NewProgressEvent {status} {analyticsEvent} > {name2} > {name3} , score: {score}");

    public void NewEvent(AnalyticsEvent[] analyticsEvents, float value) =>
        Write($"NewEvent {AnalyticsIds.Join(analyticsEvents)}, value: {value}");

    public void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] adittionalParams, float value) =>
        Write($"NewEvent {AnalyticsIds.Join(analyticsEvents, adittionalParams)}, value: {value}");

    public void NewEvent(AnalyticsEvent analyticsEvent, float value) =>
        Write($"NewEvent {analyticsEvent}, value: {value}");

    /// <summary>
    /// Puts each field on its own line as "key = value". A field "level" holding 3 gives "level =
    /// 3", a null value leaves nothing after the equals sign, and an empty dictionary gives
    /// "fields: []".
    /// </summary>
    public void NewEvent(AnalyticsEvent analyticsEvent, float value, IReadOnlyDictionary<string, object?> fields)
    {
        var text = new StringBuilder();
        foreach (var (key, field) in fields)
        {
            // The value is made culture-invariant here because Write receives the finished text as
            // one argument and can no longer affect the numbers inside it.
            text.Append(key).Append(" = ").Append(Convert.ToString(field, CultureInfo.InvariantCulture)).Append('\n');
        }

        Write($"NewEvent {analyticsEvent}, value: {value},\n fields: [{text}]");
    }

    public void NewError(AnalyticsErrorType type, string message) =>
        Write($"NewError {type},\n message: {message}");

    public void NewCustomEvent(AnalyticsEvent analyticsEvent, GameElement gameElement, GameElementAction gameElementAction, float value)
    {
    }

    public void NewAdvEvent(AdAction adAction, AdType adType, AdSdkName adSdkName, AdPlacement adPlacement)
    {
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so 0.5
    /// is logged as "0.5" even where the system uses a decimal comma. A plain string parameter
    /// would be formatted in the current culture before it got here.
    /// </summary>
    private static void Write(FormattableString line) => Log.Info(FormattableString.Invariant(line));
}
