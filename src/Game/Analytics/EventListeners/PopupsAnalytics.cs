/*
 * Forwards UI hub events to the shared analytics model. The constructor subscribes two handlers,
 * and popups are matched by class name against a fixed table. Destroy must run when reporting
 * should end, since the hub's events hold this object until then.
 */
using HueCube.Game.UI;

namespace HueCube.Game.Analytics.EventListeners;

/// <summary>Reports the level popups that matter (settings, help) when the hub shows them, and the hub's element actions.</summary>
public sealed class PopupsAnalytics
{
    private readonly AnalyticsModel analytics;
    private readonly IIngameUIEvents events;
    private readonly Dictionary<string, AnalyticsEvent[]> popups;

    public PopupsAnalytics(IIngameUIEvents events)
    {
        analytics = AnalyticsModel.Instance;
        this.events = events;
        popups = new Dictionary<string, AnalyticsEvent[]>
        {
            ["SettingsViewable"] = [AnalyticsEvent.Game, AnalyticsEvent.SettingsPopup],
            ["HelpViewable"] = [AnalyticsEvent.Game, AnalyticsEvent.PalleteButton],
        };
        events.OnShowViewable += OnPopupShow;
        events.OnExecuteAction += OnExecuteAction;
    }

    public void Destroy()
    {
        events.OnShowViewable -= OnPopupShow;
        events.OnExecuteAction -= OnExecuteAction;
    }

    private void OnPopupShow(Viewable viewable)
    {
        // The key is the exact runtime class name, so renaming a listed popup class silently stops
        // its report. A popup absent from the table is ignored.
        if (popups.TryGetValue(viewable.GetType().Name, out var words))
        {
            analytics.NewEvent(1f, words);
        }
    }

    private void OnExecuteAction(AnalyticsEvent analyticsEvent, GameElement gameElement, GameElementAction gameElementAction, int value) =>
        analytics.NewCustomEvent(analyticsEvent, gameElement, gameElementAction, value);
}
