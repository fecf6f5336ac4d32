/*
 * Implements each analytics call as an empty virtual method, so the game can report as usual while
 * nothing leaves it. It also serves as a base class: a subclass overrides just the calls it needs
 * and inherits silence for the rest. MediationAnalyticsAdapter does this, replacing Init alone. No
 * state is kept, so the order of calls does not matter.
 */
using HueCube.Game.Ads;

namespace HueCube.Game.Analytics.TestAdapter;

/// <summary>An adapter that is always ready and sends nothing: analytics switched off.</summary>
public class TestAnalyticsAdapter : IAnalyticsAdapter
{
    /// <summary>
    /// The task is already completed, so awaiting it does not wait; a subclass with real start-up
    /// work returns its own task instead.
    /// </summary>
    public virtual Task<bool> Init() => Task.FromResult(true);

    public virtual void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, int score)
    {
    }

    public virtual void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, int score)
    {
    }

    public virtual void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, string name3, int score)
    {
    }

    public virtual void NewEvent(AnalyticsEvent analyticsEvent, float value)
    {
    }

    public virtual void NewEvent(AnalyticsEvent[] analyticsEvents, float value)
    {
    }

    public virtual void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] adittionalParams, float value)
    {
    }

    public virtual void NewEvent(AnalyticsEvent analyticsEvent, float value, IReadOnlyDictionary<string, object?> fields)
    {
    }

    public virtual void NewError(AnalyticsErrorType type, string message)
    {
    }

    public virtual void NewCustomEvent(AnalyticsEvent analyticsEvent, GameElement gameElement, GameElementAction gameElementAction, float value)
    {
    }

    public virtual void NewAdvEvent(AdAction adAction, AdType adType, AdSdkName adSdkName, AdPlacement adPlacement)
    {
    }

    public virtual void NewResourceEvent(ResourceFlowType flowType, ResourceEventSourceType sourceType, ResourceEventCurrencyType currencyType, string currencyName, int amount)
    {
    }
}
