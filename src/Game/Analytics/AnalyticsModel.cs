using HueCube.Engine.Diagnostics;
using HueCube.Engine;
using HueCube.Game.Ads;
using HueCube.Game.Analytics.TestAdapter;

namespace HueCube.Game.Analytics;

/// <summary>
/// The one entry point for analytics: every call goes, unchanged, to each adapter in turn. Calls made before
/// <see cref="Init"/> go nowhere, and an adapter that fails on an event is logged and skipped.
/// </summary>
public sealed class AnalyticsModel
{
    internal List<IAnalyticsAdapter>? adapters;
    internal bool inited;

    private AnalyticsModel()
    {
    }

    /// <summary>The run's analytics, made on first use in the host's table.</summary>
    public static AnalyticsModel Instance => GameHost.Current.GetService(static _ => new AnalyticsModel());

    /// <summary>Initialises each adapter in order; one that is not ready is replaced by a do-nothing adapter.</summary>
    public async Task Init(IAnalyticsAdapter[] adapters)
    {
        if (inited)
        {
            throw new InvalidOperationException("Analytics already inited");
        }

        var list = new List<IAnalyticsAdapter>(adapters.Length);
        this.adapters = list;
        foreach (var adapter in adapters)
        {
            if (await adapter.Init())
            {
                list.Add(adapter);
            }
            else
            {
                Log.Info($"{adapter.GetType().Name} not inited. Use TestAnalyticsAdapter");
                list.Add(new TestAnalyticsAdapter());
            }
        }

        inited = true;
    }

    public void NewResourceEvent(ResourceFlowType flowType, ResourceEventSourceType sourceType, ResourceEventCurrencyType currencyType, string currencyName, int amount) =>
        Send((flowType, sourceType, currencyType, currencyName, amount), static (a, x) => a.NewResourceEvent(x.flowType, x.sourceType, x.currencyType, x.currencyName, x.amount));

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, int score) =>
        Send((status, analyticsEvent, score), static (a, x) => a.NewProgressEvent(x.status, x.analyticsEvent, x.score));

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, int score) =>
        Send((status, analyticsEvent, name2, score), static (a, x) => a.NewProgressEvent(x.status, x.analyticsEvent, x.name2, x.score));

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, string name3, int score) =>
        Send((status, analyticsEvent, name2, name3, score), static (a, x) => a.NewProgressEvent(x.status, x.analyticsEvent, x.name2, x.name3, x.score));

    public void NewEvent(AnalyticsEvent analyticsEvent, float value) =>
        Send((analyticsEvent, value), static (a, x) => a.NewEvent(x.analyticsEvent, x.value));

    /// <summary>The value first, then the words; the same event as the value-last form.</summary>
    public void NewEvent(float value, params AnalyticsEvent[] analyticsEvents) => NewEvent(analyticsEvents, value);

    public void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] additionalParams, float value) =>
        Send((analyticsEvents, additionalParams, value), static (a, x) => a.NewEvent(x.analyticsEvents, x.additionalParams, x.value));

    public void NewEvent(AnalyticsEvent[] analyticsEvents, float value) =>
        Send((analyticsEvents, value), static (a, x) => a.NewEvent(x.analyticsEvents, x.value));

    public void NewCustomEvent(AnalyticsEvent analyticsEvent, GameElement gameElement, GameElementAction gameElementAction, float value) =>
        Send((analyticsEvent, gameElement, gameElementAction, value), static (a, x) => a.NewCustomEvent(x.analyticsEvent, x.gameElement, x.gameElementAction, x.value));

    public void NewEvent(AnalyticsEvent analyticsEvent, float value, IReadOnlyDictionary<string, object?> fields) =>
        Send((analyticsEvent, value, fields), static (a, x) => a.NewEvent(x.analyticsEvent, x.value, x.fields));

    public void NewAdvEvent(AdAction adAction, AdType adType, AdSdkName adSdkName, AdPlacement adPlacement) =>
        Send((adAction, adType, adSdkName, adPlacement), static (a, x) => a.NewAdvEvent(x.adAction, x.adType, x.adSdkName, x.adPlacement));

    /// <summary>Reports an error to every adapter like any other event.</summary>
    public void NewError(AnalyticsErrorType type, string message) =>
        Send((type, message), static (a, x) => a.NewError(x.type, x.message));

    private void Send<T>(T args, Action<IAnalyticsAdapter, T> call)
    {
        var list = adapters;
        if (list == null)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                call(list[i], args);
            }
            catch (Exception e)
            {
                // Analytics must never break the feature that reports, nor starve the adapters behind a failing one.
                Log.Exception(e, $"{list[i].GetType().Name} failed on an analytics event");
            }
        }
    }
}
