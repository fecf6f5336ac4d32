using System.Globalization;
using HueCube.Game.UI.SelectLevels;

namespace HueCube.Game.Analytics.EventListeners;

/// <summary>Reports the level-select popup: opened, closed, and the level chosen with or without its chest.</summary>
public sealed class SelectLevelsAnalytics
{
    private readonly AnalyticsModel analytics;
    private readonly ISelectLevelEvents events;

    public SelectLevelsAnalytics(ISelectLevelEvents events)
    {
        analytics = AnalyticsModel.Instance;
        this.events = events;
        events.OnOpen += OnOpen;
        events.OnClose += OnClose;
        events.OnSelectLevel += OnSelectLevel;
    }

    public void Destroy()
    {
        events.OnOpen -= OnOpen;
        events.OnClose -= OnClose;
        events.OnSelectLevel -= OnSelectLevel;
    }

    private void OnOpen() => analytics.NewEvent(1f, AnalyticsEvent.SelectLevel, AnalyticsEvent.Open);

    private void OnClose() => analytics.NewEvent(1f, AnalyticsEvent.SelectLevel, AnalyticsEvent.Close);

    /// <param name="level">The 0-based index; the id names the level number.</param>
    private void OnSelectLevel(int level, bool withBox) =>
        analytics.NewEvent(
            [AnalyticsEvent.SelectLevel, withBox ? AnalyticsEvent.WithBox : AnalyticsEvent.WithoutBox],
            [string.Format(CultureInfo.InvariantCulture, "Level_{0}", level + 1)],
            1f);
}
