/*
 * Checks the adapter that translates the game's analytics calls into those of an analytics
 * service. A recording service is registered with the host before any test runs, and it writes
 * each call it gets as one line. Most tests send something through the adapter, directly or by way
 * of the model, and compare those lines. The tests of start-up also run the host, because on a
 * phone Init waits for the remote configuration.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Engine.Services;
using HueCube.Game.Ads;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.AnalyticsService;
using HueCube.Game.Analytics.TestAdapter;

namespace HueCube.Game.Tests.Analytics;

public sealed class AnalyticsServiceAdapterTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);
    private readonly RecordingAnalyticsService service = new();
    private readonly AnalyticsServiceAdapter adapter = new();

    /// <summary>
    /// Done in the constructor so that the adapter finds the recorder at its first call.
    /// </summary>
    public AnalyticsServiceAdapterTests() => host.Host.SetService<IAnalyticsService>(service);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Off_the_phones_init_sets_the_build_only_and_the_model_falls_back_to_the_silent_adapter()
    {
        // On a desktop the adapter sets the build but does not initialise the service. It counts
        // as not ready, so the model puts the silent adapter in its place.
        Platform.Kind = PlatformKind.Desktop;
        Assert.True(AnalyticsModel.Instance.Init([adapter]).IsCompletedSuccessfully);

        Assert.Equal([$"build {Platform.Version}"], service.Calls);
        Assert.True(host.Logs.Contains("AnalyticsServiceAdapter not inited. Use TestAnalyticsAdapter"));
        Assert.IsType<TestAnalyticsAdapter>(AnalyticsModel.Instance.adapters![0]);
    }

    [Fact]
    public void On_a_phone_init_waits_until_the_remote_configuration_is_ready()
    {
        // The service is told to become ready after two checks. Init is still waiting at 0.6 s,
        // although both calls to the service have been recorded by the time it ends.
        service.ReadyAfterChecks = 2;
        var init = adapter.Init();

        host.RunFor(0.6f);
        Assert.False(init.IsCompleted);
        Assert.True(host.RunUntil(() => init.IsCompleted, 20));
        Assert.True(Completed.Result(init));
        Assert.Equal([$"build {Platform.Version}", "initialize"], service.Calls);
    }

    /// <summary>
    /// Pairs of a call and the line expected from it. A null parameter keeps its place, so
    /// "Level_3" and null end the id with a bare colon. Progress names that are not given leave
    /// empty places, hence the run of spaces before the score. A custom event leaves out a value of
    /// 0 but writes 2. The numbers are the service's own codes: Start, Complete and Fail become 1,
    /// 2 and 3, and Received and Spent become 1 and 2. Debug is 1 and Info is 2.
    /// </summary>
    public static TheoryData<Action<IAnalyticsAdapter>, string> Events => new()
    {
        { a => a.NewEvent([AnalyticsEvent.Game, AnalyticsEvent.UndoButton, AnalyticsEvent.Buy], 1), "design Game:UndoButton:Buy 1" },
        { a => a.NewEvent([AnalyticsEvent.Market, AnalyticsEvent.PurchaseLot], [string.Format("Lot_{0}", 0)], 1), "design Market:PurchaseLot:Lot_0 1" },
        { a => a.NewEvent([AnalyticsEvent.Game, AnalyticsEvent.BackToMetaGame], ["Level_3", null], 1), "design Game:BackToMetaGame:Level_3: 1" },
        { a => a.NewEvent(AnalyticsEvent.PalleteButton, 2.5f), "design PalleteButton 2.5" },
        { a => a.NewEvent(AnalyticsEvent.Monetisation, 1, new Dictionary<string, object?> { ["a"] = 1 }), "design Monetisation 1 [a]" },
        { a => a.NewCustomEvent(AnalyticsEvent.MetaGame, GameElement.RewardPopup, GameElementAction.Get, 0), "design MetaGame:RewardPopup:Get" },
        { a => a.NewCustomEvent(AnalyticsEvent.MetaGame, GameElement.RewardPopup, GameElementAction.Get, 2), "design MetaGame:RewardPopup:Get 2" },
        { a => a.NewProgressEvent(ProgressEventStatus.Start, AnalyticsEvent.PlayLevel, 0), "progression 1 PlayLevel   0" },
        { a => a.NewProgressEvent(ProgressEventStatus.Complete, AnalyticsEvent.PlayLevel, "Level_4", 7), "progression 2 PlayLevel Level_4  7" },
        { a => a.NewProgressEvent(ProgressEventStatus.Fail, AnalyticsEvent.PlayLevel, "a", "b", 3), "progression 3 PlayLevel a b 3" },
        { a => a.NewResourceEvent(ResourceFlowType.Spent, ResourceEventSourceType.Building, ResourceEventCurrencyType.Coin, "White", 5), "resource 2 Coin 5 Building White" },
        { a => a.NewResourceEvent(ResourceFlowType.Received, ResourceEventSourceType.Daily, ResourceEventCurrencyType.Block, "Red", 3), "resource 1 Block 3 Daily Red" },
        { a => a.NewAdvEvent(AdAction.NotAvailableAd, AdType.RewardedVideo, AdSdkName.Mediation, AdPlacement.Rollback), "ad 3 2 Mediation Rollback" },
        { a => a.NewAdvEvent(AdAction.StartShowAd, AdType.Interstitial, AdSdkName.Mediation, AdPlacement.CompletedLevel), "ad 2 4 Mediation CompletedLevel" },
        { a => a.NewError(AnalyticsErrorType.Info, "m"), "error 2 m" },
        { a => a.NewError(AnalyticsErrorType.Debug, "m"), "error 1 m" },
        { a => a.NewError(AnalyticsErrorType.Warning, "m"), "error 3 m" },
        { a => a.NewError(AnalyticsErrorType.Error, "no_connection"), "error 4 no_connection" },
        { a => a.NewError(AnalyticsErrorType.Critical, "m"), "error 5 m" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_call_reaches_the_service_with_its_id_and_mapped_values(Action<IAnalyticsAdapter> send, string expected)
    {
        // Sent without a call to Init, so the service's list holds nothing but this one line.
        send(adapter);

        Assert.Equal([expected], service.Calls);
    }

    [Fact]
    public void The_model_sends_both_word_list_forms_and_errors_through_the_adapter()
    {
        Platform.Kind = PlatformKind.Android;
        var init = AnalyticsModel.Instance.Init([adapter]);
        Assert.True(host.RunUntil(() => init.IsCompleted, 20));
        // Drops the lines that start-up wrote, leaving only the events sent below.
        service.Calls.Clear();

        // The value comes first here and the words follow as separate arguments; the next call
        // passes an array with the value last. Both must give the same line.
        AnalyticsModel.Instance.NewEvent(1, AnalyticsEvent.Game, AnalyticsEvent.UndoButton, AnalyticsEvent.Buy);
        AnalyticsModel.Instance.NewEvent([AnalyticsEvent.Game, AnalyticsEvent.UndoButton, AnalyticsEvent.Buy], 1);
        AnalyticsModel.Instance.NewError(AnalyticsErrorType.Error, "no_connection");

        Assert.Equal(["design Game:UndoButton:Buy 1", "design Game:UndoButton:Buy 1", "error 4 no_connection"], service.Calls);
    }

    [Fact]
    public void Every_tracking_answer_initialises_the_service_again_and_an_ab_test_value_is_its_own_key()
    {
        // The answers are called through the listener interface, as a tracking prompt would call
        // them.
        ITrackingAuthorizationListener listener = adapter;
        Action[] answers = [listener.OnTrackingNotDetermined, listener.OnTrackingRestricted, listener.OnTrackingDenied, listener.OnTrackingAuthorized];
        foreach (var answer in answers)
        {
            answer();
        }

        // Four answers give four initialise calls, so refusals count as much as consent and
        // repeats are not filtered out.
        Assert.Equal(4, service.Calls.Count(c => c == "initialize"));
        Assert.Equal("levels_group", Completed.Result(adapter.GetABTValue("levels_group")));
    }
}
