/*
 * Runs scripts of text steps against the analytics listeners and compares the lines left in a
 * shared recorder. The constructor registers the recorder with the analytics model and puts a
 * hand-driven clock in the game clock. A test then builds a fake source and a listener over it,
 * and Play sends each step either to the clock or to the source. The theories finish by destroying
 * the listener and playing the same steps again, which must leave no trace. xUnit makes a new
 * instance for each case, so the recorder starts empty.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Market;
using HueCube.Game.UI;

namespace HueCube.Game.Tests.Analytics;

/// <summary>Each listener: feature events in (one line each, "wait S" moves the clock), adapter calls out.</summary>
public sealed class FeatureListenersTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AnalyticsCallRecorder recorder = new();
    private readonly StepClock clock = new();

    /// <summary>
    /// The host field is initialised before this body runs, so a current host exists when the model
    /// and the clock are set up. Init must finish synchronously, because nothing here steps the
    /// host to let it complete.
    /// </summary>
    public FeatureListenersTests()
    {
        Assert.True(AnalyticsModel.Instance.Init([recorder]).IsCompletedSuccessfully);
        // Elapsed seconds in the reports now follow the "wait" steps and not the real time a test
        // takes.
        GameClock.Current = new GameClock(clock);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds the steps and then the exact calls in order. A report ends in its score or
    /// value: three OnMove steps before WinGame give "PlayLevel Level_3 3". The flag of
    /// OnStartLevel picks the prefix of the elapsed report, Game for True and Grind for False.
    /// Seconds are cut, not rounded, so 59.9 is reported as 59. An empty list means that the steps
    /// must report nothing.
    /// </summary>
    public static TheoryData<string[], string[]> LevelCases => new()
    {
        {
            ["OnStartLevel Level_3 True", "OnMove", "OnMove", "OnCollect", "OnMove", "OnTap", "WinGame"],
            [
                "progress Start PlayLevel Level_3 0", "progress Start TapsOnLevel Level_3 0",
                "progress Complete PlayLevel Level_3 3", "progress Complete TapsOnLevel Level_3 1",
            ]
        },
        {
            // A wrong colour, then the reload it offers: one fail report, timed from the start.
            ["OnStartLevel Level_2 True", "OnMove", "wait 59.9", "GameOver", "wait 5", "OnReloadScene"],
            [
                "progress Start PlayLevel Level_2 0", "progress Start TapsOnLevel Level_2 0",
                "progress Fail PlayLevel Level_2 1", "progress Fail TapsOnLevel Level_2 0",
                "design Game:ReplayButton:Elapsed:Level_2 59",
            ]
        },
        {
            ["OnStartLevel Level_1 False", "OnMove", "OnMove", "wait 2", "OnReloadScene"],
            [
                "progress Start PlayLevel Level_1 0", "progress Start TapsOnLevel Level_1 0",
                "progress Fail PlayLevel Level_1 2", "progress Fail TapsOnLevel Level_1 0",
                "design Grind:ReplayButton:Elapsed:Level_1 2",
            ]
        },
        {
            // Each start begins a new try with fresh counters and its own clock.
            ["OnStartLevel Level_4 True", "OnMove", "wait 3", "OnReloadScene", "OnStartLevel Level_4 True", "wait 1.5", "GameOver"],
            [
                "progress Start PlayLevel Level_4 0", "progress Start TapsOnLevel Level_4 0",
                "progress Fail PlayLevel Level_4 1", "progress Fail TapsOnLevel Level_4 0", "design Game:ReplayButton:Elapsed:Level_4 3",
                "progress Start PlayLevel Level_4 0", "progress Start TapsOnLevel Level_4 0",
                "progress Fail PlayLevel Level_4 0", "progress Fail TapsOnLevel Level_4 0", "design Game:ReplayButton:Elapsed:Level_4 1",
            ]
        },
        { ["GameOver", "OnReloadScene", "OnMove"], [] },
        {
            // A won level that is left or replayed does not fail afterwards.
            ["OnStartLevel Level_5 False", "WinGame", "OnReloadScene", "OnReplayAfterComplete", "OnNextLevelButtonClick"],
            [
                "progress Start PlayLevel Level_5 0", "progress Start TapsOnLevel Level_5 0",
                "progress Complete PlayLevel Level_5 0", "progress Complete TapsOnLevel Level_5 0",
                "design WinPopup:ReplayButton:Level_5 1", "design WinPopup:NextButton 1",
            ]
        },
        {
            ["UndoAvailablePressed", "UndoBuyPressed", "ReadyForAdv", "NotReadyForAdv"],
            ["design Game:UndoButton:Use 1", "design Game:UndoButton:Buy 1", "design Monetisation:ShowAd 1", "design Monetisation:RefusedAd 1"]
        },
        {
            ["OnStartShowAd RewardedVideo Mediation Rollback", "OnNotAvailableAd Interstitial SecondaryNetwork CompletedLevel"],
            ["ad StartShowAd RewardedVideo Mediation Rollback", "ad NotAvailableAd Interstitial SecondaryNetwork CompletedLevel"]
        },
        { ["ZoomOut", "CompletedEndLevel", "OnRollBack"], [] },
    };

    /// <summary>
    /// The first item names the listener to build, followed by its steps and the expected calls.
    /// Some steps are there to show that they add no call, such as OnNotAvailableAd for the chest
    /// offer or OnShowPopup and OnHidePopup for the hub.
    /// </summary>
    public static TheoryData<string, string[], string[]> FeatureCases => new()
    {
        {
            nameof(BoxX2ViewAnalytics),
            ["OnShow", "OnNotAvailableAd", "OnShow", "OnShowAd", "OnTakeReward Grind", "OnHide"],
            ["design BoxX2:Show 1", "design BoxX2:Show 1", "design BoxX2:ShowAd 1", "design BoxX2:TakeReward 1", "design BoxX2:Hide 1"]
        },
        {
            nameof(MarketAnalytics),
            // A bought exchange lot: the purchase first, then the exchange, as the market raises them.
            ["OnPurchasedLot 3", "OnEchange 2 8 40", "OnUpdateMarket True", "OnUpdateMarket False", "OnPurchasedLot 0"],
            [
                "design Market:PurchaseLot:Lot_3 1", "design Market:Exchange:Salmon:Blue 40", "design Market:Refresh:Ads 1",
                "design Market:Refresh:Free 1", "design Market:PurchaseLot:Lot_0 1",
            ]
        },
        { nameof(MarketWindowAnalytics), ["OnOpenMarket", "OnCloseMarket"], ["design Market:Open 1", "design Market:Close 1"] },
        {
            nameof(PopupsAnalytics),
            ["OnShowPopup", "OnExecuteAction MetaGame RewardPopup Get 0", "OnExecuteAction MetaGame LevelsSelector Open 2", "OnHidePopup"],
            ["custom MetaGame:RewardPopup:Get 0", "custom MetaGame:LevelsSelector:Open 2"]
        },
        {
            nameof(SelectLevelsAnalytics),
            ["OnOpen", "OnSelectLevel 0 True", "OnSelectLevel 11 False", "OnClose"],
            ["design SelectLevel:Open 1", "design SelectLevel:WithBox:Level_1 1", "design SelectLevel:WithoutBox:Level_12 1", "design SelectLevel:Close 1"]
        },
        {
            nameof(SettingsAnalytics),
            ["OnMusicToggle True", "OnMusicToggle False", "OnSoundsToggle False", "OnNotificationsToggle True", "OnContinuedMovementToggle False"],
            [
                "design SettingsPopup:Music:On 1", "design SettingsPopup:Music:Off 1", "design SettingsPopup:Sounds:Off 1",
                "design SettingsPopup:Notifications:On 1", "design SettingsPopup:ContinuedMovement:Off 1",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void The_level_listener_reports_its_events(string[] steps, string[] expected)
    {
        var level = new FakeLevelEvents();
        // The fake implements all five event interfaces, so one object fills every argument.
        var listener = new InGameAnalitics(level, level, level, level, level);

        Play(level, steps);

        Assert.Equal(expected, recorder.Calls);
        AfterDestroyNothingIsHeard(level, listener.Destroy, steps);
    }

    [Theory]
    [MemberData(nameof(FeatureCases))]
    public void A_feature_listener_reports_its_events(string listenerName, string[] steps, string[] expected)
    {
        var feature = new FakeFeatureEvents();
        // The chosen arm constructs the listener at once, which subscribes it before Play; only
        // its Destroy is kept, and that delegate also holds the listener. A new listener needs an
        // arm here as well as a row in FeatureCases, otherwise the switch throws.
        Action destroy = listenerName switch
        {
            nameof(BoxX2ViewAnalytics) => new BoxX2ViewAnalytics(feature).Destroy,
            nameof(MarketAnalytics) => new MarketAnalytics(feature).Destroy,
            nameof(MarketWindowAnalytics) => new MarketWindowAnalytics(feature).Destroy,
            nameof(PopupsAnalytics) => new PopupsAnalytics(feature).Destroy,
            nameof(SelectLevelsAnalytics) => new SelectLevelsAnalytics(feature).Destroy,
            nameof(SettingsAnalytics) => new SettingsAnalytics(feature).Destroy,
            _ => throw new ArgumentOutOfRangeException(nameof(listenerName)),
        };

        Play(feature, steps);

        Assert.Equal(expected, recorder.Calls);
        AfterDestroyNothingIsHeard(feature, destroy, steps);
    }

    /// <summary>
    /// Step can only build arguments from text, so the components are passed through Raise, which
    /// also throws if the listener has not subscribed.
    /// </summary>
    [Fact]
    public void The_hub_reports_the_settings_and_help_popups_by_type_and_no_other()
    {
        var hub = new FakeFeatureEvents();
        var listener = new PopupsAnalytics(hub);
        var holder = new GameObject("popups");

        hub.Raise(nameof(IIngameUIEvents.OnShowViewable), holder.AddComponent<SettingsViewable>());
        hub.Raise(nameof(IIngameUIEvents.OnShowViewable), holder.AddComponent<HelpViewable>());
        // This type has no report of its own, so the expected list stays at two calls.
        hub.Raise(nameof(IIngameUIEvents.OnShowViewable), holder.AddComponent<OtherViewable>());

        Assert.Equal(["design Game:SettingsPopup 1", "design Game:PalleteButton 1"], recorder.Calls);
        listener.Destroy();
        Assert.Empty(hub.Subscribed);
    }

    /// <summary>
    /// Elapsed time must come from the monotonic timestamp. By the wall clock this try would have
    /// lasted 12.5 seconds minus three hours, a negative time.
    /// </summary>
    [Fact]
    public void A_level_failed_after_the_wall_clock_was_set_back_still_counts_its_seconds()
    {
        var level = new FakeLevelEvents();
        _ = new InGameAnalitics(level, level, level, level, level);

        level.Step("OnStartLevel Level_1 True");
        // Moves only the wall clock; the timestamp count stays where it was.
        clock.Now -= TimeSpan.FromHours(3);
        clock.Advance(12.5);
        level.Step("GameOver");

        // The elapsed report follows the two Fail progressions, so it is the last call, with 12.5
        // cut to 12.
        Assert.Equal("design Game:ReplayButton:Elapsed:Level_1 12", recorder.Calls[^1]);
    }

    /// <summary>
    /// Steps run in order on one thread, so a "wait" affects only the events after it.
    /// </summary>
    private void Play(EventSource source, string[] steps)
    {
        foreach (var step in steps)
        {
            if (step.StartsWith("wait ", StringComparison.Ordinal))
            {
                // The text after the five characters of "wait " is the number of seconds, read
                // with a point as the decimal mark on any machine.
                clock.Advance(double.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                source.Step(step);
            }
        }
    }

    /// <summary>
    /// Expects a source whose steps have already been played. The earlier calls are cleared so that
    /// the last assertion sees only the replay. Replaying works without handlers because Step
    /// ignores an event nobody listens to, where Raise would throw.
    /// </summary>
    private void AfterDestroyNothingIsHeard(EventSource source, Action destroy, string[] steps)
    {
        destroy();
        Assert.Empty(source.Subscribed);
        recorder.Calls.Clear();
        Play(source, steps);
        Assert.Empty(recorder.Calls);
    }

    /// <summary>
    /// Keeps the wall clock and the monotonic count as separate values, so a test can move them
    /// together through Advance or shift the wall clock alone through Now.
    /// </summary>
    private sealed class StepClock : TimeProvider
    {
        private long ticks = 1_000_000;

        public DateTimeOffset Now { get; set; } = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

        /// <summary>
        /// Must match the unit Advance adds: 1.5 seconds adds 15,000,000 ticks, which at 10,000,000
        /// per second reads back as 1.5 seconds.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override DateTimeOffset GetUtcNow() => Now;

        public override long GetTimestamp() => ticks;

        /// <summary>Time passes: the monotonic count and the wall clock move together.</summary>
        public void Advance(double seconds)
        {
            ticks += (long)(seconds * TimeSpan.TicksPerSecond);
            Now += TimeSpan.FromSeconds(seconds);
        }
    }

    /// <summary>
    /// A viewable that is neither the settings nor the help popup, for the case that must go
    /// unreported.
    /// </summary>
    private sealed class OtherViewable : Viewable
    {
        public override void Show()
        {
        }

        public override void Hide()
        {
        }
    }
}
