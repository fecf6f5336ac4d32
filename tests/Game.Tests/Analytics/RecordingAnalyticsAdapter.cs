/*
 * Lets a test decide whether an adapter reports itself ready and whether it breaks when called.
 * Each overridden event method turns its arguments into a line and hands it to Record.
 */
using HueCube.Game.Analytics.TestAdapter;

namespace HueCube.Game.Tests.Analytics;

/// <summary>An adapter with a set readiness that records the design, error and resource events it gets, and may throw on them.</summary>
internal sealed class RecordingAnalyticsAdapter(bool ready = true, bool throws = false) : TestAnalyticsAdapter
{
    public List<string> Calls { get; } = new();

    public override Task<bool> Init() => Task.FromResult(ready);

    /// <summary>
    /// The value is left out of the line; event parts are joined with colons.
    /// </summary>
    public override void NewEvent(HueCube.Game.Analytics.AnalyticsEvent[] analyticsEvents, float value) => Record("event " + string.Join(":", analyticsEvents));

    public override void NewError(HueCube.Game.Analytics.AnalyticsErrorType type, string message) => Record($"error {type} {message}");

    public override void NewResourceEvent(HueCube.Game.Analytics.ResourceFlowType flowType, HueCube.Game.Analytics.ResourceEventSourceType sourceType, HueCube.Game.Analytics.ResourceEventCurrencyType currencyType, string currencyName, int amount) =>
        Record($"resource {flowType} {sourceType} {currencyType} {currencyName} {amount}");

    /// <summary>
    /// The line is added before the throw, so a test can still see that a failing adapter was
    /// reached.
    /// </summary>
    private void Record(string call)
    {
        Calls.Add(call);
        if (throws)
        {
            throw new InvalidOperationException("adapter broke");
        }
    }
}
