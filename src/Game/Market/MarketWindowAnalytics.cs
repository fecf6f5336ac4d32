/*
 * Subscribes to a window's open and close events on construction and passes each to AnalyticsModel
 * until Destroy unsubscribes.
 */
using HueCube.Game.Analytics;

namespace HueCube.Game.Market;

/// <summary>Reports each opening and closing of the market window as a design event.</summary>
public sealed class MarketWindowAnalytics
{
    private readonly IMarketWindowEvents events;

    public MarketWindowAnalytics(IMarketWindowEvents events)
    {
        this.events = events;
        events.OnOpenMarket += OnOpen;
        events.OnCloseMarket += OnClose;
    }

    /// <summary>
    /// Creating a second instance for the same window without this call would report each opening
    /// and closing twice.
    /// </summary>
    public void Destroy()
    {
        events.OnOpenMarket -= OnOpen;
        events.OnCloseMarket -= OnClose;
    }

    private static void OnOpen() => AnalyticsModel.Instance.NewEvent(1f, AnalyticsEvent.Market, AnalyticsEvent.Open);

    private static void OnClose() => AnalyticsModel.Instance.NewEvent(1f, AnalyticsEvent.Market, AnalyticsEvent.Close);
}
