/*
 * Translates the game's analytics calls into calls on the host's service, mapping enums through
 * lookup tables and building ids from enum member names. AnalyticsModel awaits Init first and
 * keeps this adapter only when it returns true; otherwise a TestAnalyticsAdapter takes its place
 * and the event methods here get no calls from the model. Because the member names are sent as
 * text, renaming an enum member changes the ids that the service receives.
 */
using HueCube.Engine.Platform;
using HueCube.Engine.Services;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;

namespace HueCube.Game.Analytics.AnalyticsService;

/// <summary>The game's analytics adapter: each call becomes an event of the host's analytics service.</summary>
public class AnalyticsServiceAdapter : IAnalyticsAdapter, ITrackingAuthorizationListener
{
    /// <summary>
    /// Time between two readiness checks, so Init may complete up to about half a second after the
    /// configuration became ready.
    /// </summary>
    private const int ReadyPollMilliseconds = 500;

    /// <summary>
    /// The indexer throws for a status without an entry. AnalyticsModel.Send catches and logs that,
    /// and the event is lost for this adapter, so a new member needs an entry here; the same holds
    /// for the tables below.
    /// </summary>
    private readonly Dictionary<ProgressEventStatus, AnalyticsProgressionStatus> progresStatusesAdapter = new()
    {
        [ProgressEventStatus.Start] = AnalyticsProgressionStatus.Start,
        [ProgressEventStatus.Complete] = AnalyticsProgressionStatus.Complete,
        [ProgressEventStatus.Fail] = AnalyticsProgressionStatus.Fail,
    };

    private readonly Dictionary<AdType, AnalyticsAdType> adTypesAdapter = new()
    {
        [AdType.RewardedVideo] = AnalyticsAdType.RewardedVideo,
        [AdType.Interstitial] = AnalyticsAdType.Interstitial,
    };

    /// <summary>
    /// An advert that was not available, failed or expired counts as a failed show, since the game
    /// reports these cases as one action.
    /// </summary>
    private readonly Dictionary<AdAction, AnalyticsAdAction> adActionsAdapter = new()
    {
        [AdAction.NotAvailableAd] = AnalyticsAdAction.FailedShow,
        [AdAction.StartShowAd] = AnalyticsAdAction.Show,
    };

    private readonly Dictionary<AnalyticsErrorType, AnalyticsSeverity> errorsAdapter = new()
    {
        [AnalyticsErrorType.Info] = AnalyticsSeverity.Info,
        [AnalyticsErrorType.Debug] = AnalyticsSeverity.Debug,
        [AnalyticsErrorType.Warning] = AnalyticsSeverity.Warning,
        [AnalyticsErrorType.Error] = AnalyticsSeverity.Error,
        [AnalyticsErrorType.Critical] = AnalyticsSeverity.Critical,
    };

    /// <summary>
    /// Flow is seen from the player's side: what is received comes from a source, what is spent
    /// goes into a sink.
    /// </summary>
    private readonly Dictionary<ResourceFlowType, AnalyticsResourceFlow> resourceFlowAdapter = new()
    {
        [ResourceFlowType.Received] = AnalyticsResourceFlow.Source,
        [ResourceFlowType.Spent] = AnalyticsResourceFlow.Sink,
    };

    /// <summary>
    /// Read again on each use rather than kept, so a call goes to whichever service is set at that
    /// moment.
    /// </summary>
    private static IAnalyticsService Service => AnalyticsServices.Service;

    /// <summary>Off the phone platforms: false at once. On them: initialises the service and waits until its remote configuration is ready.</summary>
    public async Task<bool> Init()
    {
        IAnalyticsService service = Service;
        // The build version is set before Initialize, and also on platforms where the method then
        // returns false.
        service.SetBuild(Platform.Version);
        if (!Platform.IsMobile)
        {
            return false;
        }

        service.Initialize();
        // AnalyticsModel.Init awaits its adapters one after another, so those behind this one
        // start only when this loop ends.
        while (!service.IsRemoteConfigsReady)
        {
            await GameTask.Delay(ReadyPollMilliseconds);
        }

        return true;
    }

    /// <summary>
    /// The event name fills the first level of the progression; null marks the two levels that this
    /// form does not use.
    /// </summary>
    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, int score) =>
        Service.ProgressionEvent(progresStatusesAdapter[status], analyticsEvent.ToString(), null, null, score);

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, int score) =>
        Service.ProgressionEvent(progresStatusesAdapter[status], analyticsEvent.ToString(), name2, null, score);

    public void NewProgressEvent(ProgressEventStatus status, AnalyticsEvent analyticsEvent, string name2, string name3, int score) =>
        Service.ProgressionEvent(progresStatusesAdapter[status], analyticsEvent.ToString(), name2, name3, score);

    public void NewEvent(AnalyticsEvent analyticsEvent, float value) => Service.DesignEvent(analyticsEvent.ToString(), value);

    public void NewEvent(AnalyticsEvent[] analyticsEvents, float value) => Service.DesignEvent(AnalyticsIds.Join(analyticsEvents), value);

    /// <summary>
    /// The words come first, then the parameters: WinPopup and ReplayButton with the parameter "12"
    /// give "WinPopup:ReplayButton:12".
    /// </summary>
    public void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] adittionalParams, float value) =>
        Service.DesignEvent(AnalyticsIds.Join(analyticsEvents, adittionalParams), value);

    public void NewEvent(AnalyticsEvent analyticsEvent, float value, IReadOnlyDictionary<string, object?> fields) =>
        Service.DesignEvent(analyticsEvent.ToString(), value, fields);

    public void NewError(AnalyticsErrorType type, string message) => Service.ErrorEvent(errorsAdapter[type], message);

    /// <summary>A value of 0 is sent as no value.</summary>
    public void NewCustomEvent(AnalyticsEvent analyticsEvent, GameElement gameElement, GameElementAction gameElementAction, float value) =>
        Service.DesignEvent(AnalyticsIds.Custom(analyticsEvent, gameElement, gameElementAction), value != 0 ? value : null);

    /// <summary>
    /// Action and type go through the tables, while network and placement are sent as their member
    /// names.
    /// </summary>
    public void NewAdvEvent(AdAction adAction, AdType adType, AdSdkName adSdkName, AdPlacement adPlacement) =>
        Service.AdEvent(adActionsAdapter[adAction], adTypesAdapter[adType], adSdkName.ToString(), adPlacement.ToString());

    /// <summary>
    /// The service takes its arguments in another order: flow, currency, amount, source, name.
    /// Currency, source and name are all passed as text, so the compiler would not notice two of
    /// them swapped.
    /// </summary>
    public void NewResourceEvent(ResourceFlowType flowType, ResourceEventSourceType sourceType, ResourceEventCurrencyType currencyType, string currencyName, int amount) =>
        Service.ResourceEvent(resourceFlowAdapter[flowType], currencyType.ToString(), amount, sourceType.ToString(), currencyName);

    /// <summary>An A/B test value: the key itself, with no call to the service. Nothing in the game asks for one.</summary>
    public Task<string> GetABTValue(string key) => Task.FromResult(key);

    // Whatever the answer, the service starts again with it; nothing in the game registers for these yet.
    public void OnTrackingNotDetermined() => Service.Initialize();

    public void OnTrackingRestricted() => Service.Initialize();

    public void OnTrackingDenied() => Service.Initialize();

    public void OnTrackingAuthorized() => Service.Initialize();
}
