using HueCube.Game.Analytics;
using HueCube.Game.Analytics.TestAdapter;

namespace HueCube.Game.Tests.UI;

/// <summary>Records design events with text parameters as their joined ids.</summary>
internal sealed class DesignEventRecorder : TestAnalyticsAdapter
{
    public List<string> Ids { get; } = new();

    public override void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] adittionalParams, float value) =>
        Ids.Add(string.Join(":", analyticsEvents.Select(e => e.ToString()).Concat(adittionalParams.Select(p => p ?? ""))));
}
