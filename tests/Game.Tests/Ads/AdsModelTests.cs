/*
 * Checks the rules by which the adverts model shows, skips and ends adverts, and how it mutes the
 * game and counts down the pause between interstitials. The constructor builds a real audio
 * manager and initialises the model, but the adapter is wired only when a test calls Init or
 * InitWithoutPause. A test then asks the model for a show, plays the network's part through the
 * fake adapter's report methods, and steps the host so that waits and countdowns can move on. The
 * adapter's call list tells whether a request got past the model's own checks.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Ads;
using HueCube.Game.Audio;
using HueCube.Game.Holder;

namespace HueCube.Game.Tests.Ads;

public sealed class AdsModelTests : IDisposable
{
    /// <summary>
    /// One step is 0.1 s, so ten steps take a second off a countdown.
    /// </summary>
    private readonly HeadlessHost host = new(0.1f);
    private readonly FakeAdsAdapter adapter = new();
    private readonly AudioManager audio;
    /// <summary>
    /// Interstitials are switched on here, so a skipped one in these tests has some other cause
    /// unless the test turns the switch off.
    /// </summary>
    private readonly AdsModel model = new() { isInterstitialOn = true };

    public AdsModelTests()
    {
        // The sources are in place before the manager wakes.
        var holder = new GameObject("Audio");
        holder.SetActive(false);
        audio = holder.AddComponent<AudioManager>();
        audio.musicSource = holder.AddComponent<HueCube.Engine.Audio.AudioSource>();
        audio.soundsSource = holder.AddComponent<HueCube.Engine.Audio.AudioSource>();
        holder.SetActive(true);
        new HolderSetter().Set(audio);
        model.Initialize();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_second_init_after_a_successful_one_fails()
    {
        Assert.True(Completed.Result(model.Init(adapter, [])));

        // The refusal comes back as a faulted task and is not thrown at the call. The task wraps
        // it in an aggregate exception, so the message is read from the inner one.
        var again = model.Init(new FakeAdsAdapter(), []);
        Assert.True(again.IsFaulted);
        Assert.Equal("Ads already inited", again.Exception!.InnerException!.Message);
        Assert.Same(adapter, model.adsAdapter);
    }

    [Fact]
    public void A_retry_after_a_failed_init_does_not_wire_the_reports_twice()
    {
        adapter.InitResult = false;
        Assert.False(Completed.Result(model.Init(adapter, [])));
        adapter.InitResult = true;
        // The same adapter object is passed both times. Had the failed attempt left its handlers
        // attached, the single close below would be reported twice and the count would be 2.
        Assert.True(Completed.Result(model.Init(adapter, [])));
        int rewards = 0;
        model.OnShowedRewardedAd += (_, _) => rewards++;

        model.ShowRewardedAd(AdPlacement.Rollback);
        adapter.CloseRewarded(AdPlacement.Rollback, true);

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void The_pause_starts_at_start_up_and_a_shorter_pause_never_cuts_a_longer_one()
    {
        Init();
        Assert.InRange(model.interstitialPause, 179.7f, 180f);
        // Ten steps of 0.1 s bring the pause from about 180 down to about 179.
        host.Step(10);
        Assert.InRange(model.interstitialPause, 178.7f, 179.1f);

        // 60 is less than the 179 still to run, so the request changes nothing, while 200 is more
        // and replaces it.
        model.InterstitialPause(60);
        Assert.InRange(model.interstitialPause, 178.7f, 179.1f);
        model.InterstitialPause(200);
        Assert.Equal(200f, model.interstitialPause);

        // One countdown runs, so ten frames take one second off, not two.
        host.Step(10);
        Assert.InRange(model.interstitialPause, 198.9f, 199.1f);

        // With about 199 s of pause left the show completes at once, and the empty call list
        // proves that the adapter was not asked.
        var show = model.ShowInterstitialAd(AdPlacement.CompletedLevel);
        Assert.True(show.IsCompleted);
        Assert.Empty(adapter.Calls);
    }

    /// <summary>
    /// Each row takes away one of the three conditions and leaves the other two in place, so the
    /// refusal can be put down to that one.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void An_interstitial_not_allowed_is_skipped_at_once(bool switchedOn, bool loaded, bool blockerAllows)
    {
        InitWithoutPause(new FakeBlocker("tutorial", blockerAllows, []));
        model.isInterstitialOn = switchedOn;
        adapter.Loaded = loaded;

        var show = model.ShowInterstitialAd(AdPlacement.OpenWorldFromLevel);

        Assert.True(show.IsCompleted);
        Assert.Empty(adapter.Calls);
        Assert.Equal(0f, model.interstitialPause);
        Assert.False(audio.IsMusicMuted);
    }

    [Fact]
    public void Blockers_are_asked_in_order_and_the_first_refusal_stops_the_rest()
    {
        // The blockers share this list, so it holds the order in which they were asked. The third
        // name is missing because the second blocker refuses.
        var asked = new List<string>();
        InitWithoutPause(new FakeBlocker("first", true, asked), new FakeBlocker("second", false, asked), new FakeBlocker("third", true, asked));

        Assert.True(model.ShowInterstitialAd(AdPlacement.CompletedLevel).IsCompleted);

        Assert.Equal(["first", "second"], asked);
        Assert.Empty(adapter.Calls);
    }

    [Fact]
    public void An_interstitial_mutes_the_game_until_it_closes_then_starts_the_pause()
    {
        InitWithoutPause();

        var show = model.ShowInterstitialAd(AdPlacement.CompletedLevel);
        // Three frames without a close report must leave the show waiting, with music and sounds
        // both muted.
        host.Step(3);
        Assert.False(show.IsCompleted);
        Assert.True(audio.IsMusicMuted && audio.IsSoundsMuted);
        Assert.Equal(["show Interstitial CompletedLevel"], adapter.Calls);

        adapter.CloseInterstitial(AdPlacement.CompletedLevel);
        Assert.False(audio.IsMusicMuted);
        // The sound comes back inside the close report itself, but the show task is checked after
        // one more frame, in which its wait can end.
        host.Step();
        Assert.True(show.IsCompleted);
        Assert.InRange(model.interstitialPause, 179.7f, 180f);

        // The close has just started a pause of about 180 s, so this second show is skipped and
        // the list keeps its one entry.
        Assert.True(model.ShowInterstitialAd(AdPlacement.CompletedLevel).IsCompleted);
        Assert.Single(adapter.Calls);
    }

    [Fact]
    public void An_interstitial_that_never_closes_is_given_up_as_failed_after_its_time_out()
    {
        host.ExpectError("did not close within 2 s; it is taken as failed");
        InitWithoutPause();
        // Cut to 2 s to keep the run short. At 1.5 s the show must still be waiting, and at 2.5 s
        // it must have been given up, reported as not available and unmuted.
        model.interstitialTimeoutSeconds = 2f;
        var notAvailable = new List<AdPlacement>();
        model.OnNotAvailableAd += (_, _, placement) => notAvailable.Add(placement);

        var show = model.ShowInterstitialAd(AdPlacement.CompletedLevel);
        host.RunFor(1.5f);
        Assert.False(show.IsCompleted);
        host.RunFor(1f);
        Assert.True(show.IsCompleted);
        Assert.Equal([AdPlacement.CompletedLevel], notAvailable);
        Assert.False(audio.IsMusicMuted);
        Assert.True(host.Logs.Contains("did not close within 2 s", HueCube.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_show_that_fails_ends_the_wait_even_when_reported_inside_the_show_call()
    {
        InitWithoutPause();
        var failedLater = model.ShowInterstitialAd(AdPlacement.CompletedLevel);
        // The failure arrives after the show call has returned, while the model is already
        // waiting.
        adapter.NotAvailable(AdType.Interstitial, AdPlacement.CompletedLevel);
        host.Step();
        Assert.True(failedLater.IsCompleted);

        // Clears the pause so that no countdown can hold back the second show.
        model.interstitialPause = 0;
        host.Step();
        // The adapter now raises the failure before its show call returns, and still returns true.
        // The model must remember that early report, or it would begin to wait for a close that
        // has already been ruled out.
        adapter.FailInsideShow = true;
        var failedAtOnce = model.ShowInterstitialAd(AdPlacement.CompletedLevel);
        Assert.True(failedAtOnce.IsCompleted);
        Assert.False(model.nowShowingAd);
        Assert.False(audio.IsMusicMuted);
    }

    [Fact]
    public void A_refused_interstitial_neither_mutes_nor_starts_a_pause()
    {
        InitWithoutPause();
        // The adapter answers false and raises no report, so the model has to finish from the
        // return value alone.
        adapter.AcceptShows = false;

        Assert.True(model.ShowInterstitialAd(AdPlacement.TakeBoxOnWorld).IsCompleted);
        Assert.False(audio.IsMusicMuted);
        Assert.Equal(0f, model.interstitialPause);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_advert_reports_its_outcome_and_only_a_full_watch_starts_the_pause(bool watchedToTheEnd)
    {
        // The pause begins at zero, so a value near 180 at the end can come only from the close.
        InitWithoutPause();
        var outcomes = new List<(AdPlacement, bool)>();
        model.OnShowedRewardedAd += (p, full) => outcomes.Add((p, full));

        model.ShowRewardedAd(AdPlacement.MarketRefresh);
        Assert.True(model.nowShowingAd && audio.IsMusicMuted);
        adapter.CloseRewarded(AdPlacement.MarketRefresh, watchedToTheEnd);

        Assert.Equal([(AdPlacement.MarketRefresh, watchedToTheEnd)], outcomes);
        Assert.False(model.nowShowingAd || audio.IsMusicMuted);
        // The last argument is a tolerance: the pause may lie within 0.2 s of 180 after a full
        // watch, or of 0 after an early close.
        Assert.Equal(watchedToTheEnd ? 180f : 0f, model.interstitialPause, 0.2f);
    }

    [Fact]
    public void A_listener_of_one_placement_ignores_another()
    {
        InitWithoutPause();
        int undoRewards = 0, marketRewards = 0;
        // Listeners hear of every placement and filter for themselves. The close below is for the
        // market, so this one adds 0 and the next adds 1.
        model.OnShowedRewardedAd += (p, full) => undoRewards += p == AdPlacement.Rollback && full ? 1 : 0;
        model.OnShowedRewardedAd += (p, full) => marketRewards += p == AdPlacement.MarketRewardedBuy && full ? 1 : 0;

        model.ShowRewardedAd(AdPlacement.MarketRewardedBuy);
        adapter.CloseRewarded(AdPlacement.MarketRewardedBuy, true);

        Assert.Equal(0, undoRewards);
        Assert.Equal(1, marketRewards);
    }

    [Fact]
    public void Start_reports_pass_through_unchanged_and_a_failed_load_asks_again_later()
    {
        InitWithoutPause();
        var started = new List<(AdType, AdSdkName, AdPlacement)>();
        model.OnStartShowAd += (t, n, p) => started.Add((t, n, p));

        // Raised straight from the adapter with no show asked of the model, which is why
        // nowShowingAd stays false.
        adapter.StartShow(AdType.RewardedVideo, AdPlacement.BoxX2);
        Assert.Equal([(AdType.RewardedVideo, AdSdkName.Mediation, AdPlacement.BoxX2)], started);
        Assert.False(model.nowShowingAd);

        adapter.FailLoad();
        // No new load is asked for within 4.5 s of the failure, and exactly one has been by 5.5 s,
        // so the retry delay lies between the two.
        host.RunFor(4.5f);
        Assert.Empty(adapter.Calls);
        host.RunFor(1f);
        Assert.Equal(["load rewarded"], adapter.Calls);
    }

    /// <summary>
    /// Wires the adapter and insists on success. The result is read without stepping the host,
    /// which works because the fake's Init task is already complete.
    /// </summary>
    private void Init(params IAdsBlocker[] blockers) => Assert.True(Completed.Result(model.Init(adapter, blockers)));

    /// <summary>
    /// For tests in which the start-up pause would hide the rule being checked. Init has to come
    /// first, because the pause is running after it. The pause is then zeroed and one frame is run
    /// before the test goes on.
    /// </summary>
    private void InitWithoutPause(params IAdsBlocker[] blockers)
    {
        Init(blockers);
        model.interstitialPause = 0;
        host.Step();
    }
}
