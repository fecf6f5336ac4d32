/*
 * Listens to the events of the double-chest offer and sends each as a two-word analytics event
 * with the value 1. The constructor subscribes and Destroy undoes it; until then the event source
 * keeps this listener referenced and goes on calling it.
 */
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.Analytics.EventListeners;

/// <summary>Reports the double-chest offer: shown, advert asked for, doubled reward taken, closed without an advert.</summary>
public sealed class BoxX2ViewAnalytics
{
    private readonly AnalyticsModel analytics;
    private readonly IBoxX2Events events;

    public BoxX2ViewAnalytics(IBoxX2Events events)
    {
        analytics = AnalyticsModel.Instance;
        this.events = events;
        events.OnShow += OnShow;
        events.OnShowAd += OnShowAd;
        events.OnTakeReward += OnTakeReward;
        events.OnHide += OnHide;
    }

    public void Destroy()
    {
        events.OnShow -= OnShow;
        events.OnShowAd -= OnShowAd;
        events.OnTakeReward -= OnTakeReward;
        events.OnHide -= OnHide;
    }

    private void OnShow() => analytics.NewEvent(1f, AnalyticsEvent.BoxX2, AnalyticsEvent.Show);

    private void OnShowAd() => analytics.NewEvent(1f, AnalyticsEvent.BoxX2, AnalyticsEvent.ShowAd);

    /// <summary>
    /// The source of the reward is not sent, so rewards from different sources count under the same
    /// id, "BoxX2:TakeReward".
    /// </summary>
    private void OnTakeReward(ResourceEventSourceType sourceType) => analytics.NewEvent(1f, AnalyticsEvent.BoxX2, AnalyticsEvent.TakeReward);

    private void OnHide() => analytics.NewEvent(1f, AnalyticsEvent.BoxX2, AnalyticsEvent.Hide);
}
