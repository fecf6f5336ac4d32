/*
 * Turns the market's three events into AnalyticsModel calls for as long as it stays subscribed,
 * which lasts from the constructor until Destroy. MarketDecorator creates it when it initializes
 * and destroys it when its tick ends.
 */
using System.Globalization;
using HueCube.Game.Analytics;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Market;

/// <summary>Reports the market's exchanges, purchases and refreshes as design events.</summary>
public sealed class MarketAnalytics
{
    private readonly IMarketEvents events;

    public MarketAnalytics(IMarketEvents events)
    {
        this.events = events;
        events.OnEchange += OnEchange;
        events.OnPurchasedLot += OnPurchasedLot;
        events.OnUpdateMarket += OnUpdateMarket;
    }

    /// <summary>
    /// The event source holds these handlers, so without this call it would go on reporting through
    /// this object.
    /// </summary>
    public void Destroy()
    {
        events.OnEchange -= OnEchange;
        events.OnPurchasedLot -= OnPurchasedLot;
        events.OnUpdateMarket -= OnUpdateMarket;
    }

    /// <summary>
    /// An id with no named colour is reported as its digits, so -1 gives "-1".
    /// </summary>
    private static string ColorName(int id) =>
        Enum.IsDefined((PaletteColorName)id) ? ((PaletteColorName)id).ToString() : id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Buying a simple lot raises OnPurchasedLot first, so it yields two reports: the lot, then
    /// this exchange.
    /// </summary>
    private void OnEchange(int costColor, int orderColor, int orderCount) =>
        AnalyticsModel.Instance.NewEvent([AnalyticsEvent.Market, AnalyticsEvent.Exchange], [ColorName(costColor), ColorName(orderColor)], orderCount);

    private void OnPurchasedLot(int index) =>
        AnalyticsModel.Instance.NewEvent([AnalyticsEvent.Market, AnalyticsEvent.PurchaseLot], [string.Format(CultureInfo.InvariantCulture, "Lot_{0}", index)], 1f);

    private void OnUpdateMarket(bool ads) =>
        AnalyticsModel.Instance.NewEvent(1f, AnalyticsEvent.Market, AnalyticsEvent.Refresh, ads ? AnalyticsEvent.Ads : AnalyticsEvent.Free);
}
