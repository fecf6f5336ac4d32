/*
 * Defines the calls through which the game reports progress, plain and custom events, errors,
 * adverts and resources. Init is asynchronous and yields a readiness flag, while the reporting
 * calls return nothing, so a caller learns nothing of a failed send from a result. Overloads
 * differ in how much detail follows the event.
 */
using HueCube.Game.Ads;

namespace HueCube.Game.Analytics;

/// <summary>Turns the game's analytics calls into one analytics service's events.</summary>
public interface IAnalyticsAdapter
{
    /// <summary>True when the adapter is ready.</summary>
    Task<bool> Init();

    void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, int score);

    void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, int score);

    void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, string name3, int score);

    void NewEvent(AnalyticsEvent analyticsEvent, float value);

    void NewEvent(AnalyticsEvent[] analyticsEvents, float value);

    /// <summary>
    /// Entries of adittionalParams may be null, so an implementation has to cope with gaps.
    /// </summary>
    void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] adittionalParams, float value);

    /// <summary>
    /// Field values may be null too.
    /// </summary>
    void NewEvent(AnalyticsEvent analyticsEvent, float value, IReadOnlyDictionary<string, object?> fields);

    void NewError(AnalyticsErrorType type, string message);

    void NewCustomEvent(AnalyticsEvent analyticsEvent, GameElement gameElement, GameElementAction gameElementAction, float value);

    void NewAdvEvent(AdAction adAction, AdType adType, AdSdkName adSdkName, AdPlacement adPlacement);

    void NewResourceEvent(ResourceFlowType flowType, ResourceEventSourceType sourceType, ResourceEventCurrencyType currencyType, string currencyName, int amount);
}
