/*
 * Checks how the analytics model takes in its adapters and passes events on to them. Each test
 * starts a headless host, hands recording adapters to Init and reads back what they received. The
 * recorders can be made to report not ready or to throw, which shows that one bad adapter affects
 * neither the sender nor its neighbours.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.TestAdapter;

namespace HueCube.Game.Tests.Analytics;

public sealed class AnalyticsModelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Looked up at each use and not stored, so a test works with whatever instance is current.
    /// </summary>
    private static AnalyticsModel Model => AnalyticsModel.Instance;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_second_init_fails_and_keeps_the_adapters()
    {
        var adapter = new RecordingAnalyticsAdapter();
        Assert.True(Model.Init([adapter]).IsCompletedSuccessfully);

        var again = Model.Init([new RecordingAnalyticsAdapter()]);
        Assert.True(again.IsFaulted);
        Assert.Equal("Analytics already inited", again.Exception!.InnerException!.Message);
        // The second adapter must not have replaced or joined the first.
        Assert.Equal([adapter], Model.adapters!);
    }

    [Fact]
    public void An_adapter_that_is_not_ready_is_replaced_by_a_silent_one_with_a_log_line()
    {
        var ready = new RecordingAnalyticsAdapter();
        Assert.True(Model.Init([new RecordingAnalyticsAdapter(ready: false), ready]).IsCompletedSuccessfully);

        // The silent adapter takes the same place in the list, so the ready one stays at index 1.
        Assert.IsType<TestAnalyticsAdapter>(Model.adapters![0]);
        Assert.Same(ready, Model.adapters[1]);
        Assert.True(host.Logs.Contains("RecordingAnalyticsAdapter not inited. Use TestAnalyticsAdapter", LogLevel.Info));
        Model.NewEvent(1, AnalyticsEvent.Game, AnalyticsEvent.UndoButton, AnalyticsEvent.Buy);
        Assert.Equal(["event Game:UndoButton:Buy"], ready.Calls);
    }

    [Fact]
    public void Events_before_init_or_with_no_adapters_go_nowhere()
    {
        // Must neither throw nor create the adapter list, which is still null afterwards. After
        // Init with an empty list it is empty, not null.
        Model.NewEvent(1, AnalyticsEvent.PlayLevel);
        Model.NewError(AnalyticsErrorType.Error, "no_connection");
        Assert.Null(Model.adapters);

        Assert.True(Model.Init([]).IsCompletedSuccessfully);
        Model.NewEvent(1, AnalyticsEvent.PlayLevel);
        Assert.Empty(Model.adapters!);
    }

    [Fact]
    public void A_failing_adapter_is_logged_and_neither_the_sender_nor_the_others_notice()
    {
        var broken = new RecordingAnalyticsAdapter(throws: true);
        host.ExpectError("RecordingAnalyticsAdapter failed on an analytics event");
        // Placed after the broken adapter, so it is reached only if the model carries on past the
        // exception.
        var behind = new RecordingAnalyticsAdapter();
        Assert.True(Model.Init([broken, behind]).IsCompletedSuccessfully);

        Model.NewEvent([AnalyticsEvent.Market, AnalyticsEvent.Open], 1);
        Model.NewError(AnalyticsErrorType.Error, "no_connection");

        Assert.Equal(["event Market:Open", "error Error no_connection"], behind.Calls);
        // The broken adapter was tried for both calls, so one failure does not remove it from the
        // list.
        Assert.Equal(2, broken.Calls.Count);
        Assert.Equal(2, host.Logs.Count("RecordingAnalyticsAdapter failed on an analytics event"));
    }
}
