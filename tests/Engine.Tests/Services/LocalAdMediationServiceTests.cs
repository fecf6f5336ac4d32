/*
 * Drives a simulated advert service through initialising, loading, showing and closing, and checks
 * its events and its overlay. Time moves by stepping the headless host, 0.1 s a step, so the
 * delays in the settings translate into step counts. Start builds a service that caches both kinds
 * by itself and writes its events as strings into one list, which lets a test compare their order
 * too. Ready also runs initialisation and the first loads and then empties the list, so its
 * callers see only later events.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Engine.Platform;
using HueCube.Engine.Services;

namespace HueCube.Engine.Tests.Services;

public class LocalAdMediationServiceTests
{
    /// <summary>
    /// At 0.1 s a step these are about 2 steps to initialise, 3 to load, 10 for an interstitial and
    /// 20 for a rewarded video. The tests step slightly further, so that rounding of the float sums
    /// does not matter.
    /// </summary>
    private static readonly LocalAdMediationSettings Quick = new()
    {
        InitDelaySeconds = 0.2f,
        LoadDelaySeconds = 0.3f,
        InterstitialSeconds = 1f,
        RewardedSeconds = 2f,
    };

    [Fact]
    public void Initialises_after_its_delay_then_caches_both_kinds_by_itself()
    {
        using var host = new HeadlessHost(0.1f);
        var (service, events) = Start(host, Quick);
        var listener = new Listener();

        // The adverts loaded while initialising are pre-cached: only the kind asked for reports them.
        service.SetTriggerOnLoadedOnPrecache(AdKind.Interstitial, true);
        service.Initialize("key", listener);

        // One step is 0.1 s, short of the 0.2 s delay; two more bring it to 0.3 s.
        host.Step();
        Assert.False(listener.Finished);
        host.Step(2);
        Assert.True(listener.Finished);
        Assert.Null(listener.Errors);
        Assert.True(service.IsInitialized(AdKind.Interstitial));
        // Loading starts only with initialisation and takes 0.3 s more, so nothing is cached yet;
        // the four steps below cover it.
        Assert.False(service.IsLoaded(AdKind.RewardedVideo));

        host.Step(4);
        Assert.True(service.IsLoaded(AdKind.RewardedVideo));
        Assert.True(service.IsLoaded(AdKind.Interstitial));
        Assert.Equal(["loaded Interstitial"], events);

        // A later load is no pre-cache and is reported.
        Assert.True(service.Show(AdKind.RewardedVideo, "Rollback"));
        service.Cache(AdKind.RewardedVideo);
        host.Step(4);
        Assert.Contains("loaded RewardedVideo", events);
    }

    [Fact]
    public void Init_errors_from_the_settings_reach_the_listener_and_nothing_loads()
    {
        using var host = new HeadlessHost(0.1f);
        // The error text is split at the semicolon and trimmed, giving two errors, and 100 ms
        // becomes one step of delay.
        var settings = LocalAdMediationSettings.From(new EngineSettings(new Dictionary<string, string>
        {
            ["adInitErrors"] = "no network; bad key",
            ["adInitDelayMs"] = "100",
        }));
        var (service, _) = Start(host, settings);
        var listener = new Listener();
        service.Initialize("key", listener);
        host.Step(10);

        Assert.Equal(["no network", "bad key"], listener.Errors);
        Assert.False(service.IsInitialized(AdKind.RewardedVideo));
        Assert.False(service.IsLoaded(AdKind.RewardedVideo));
        // Show refuses with false when nothing is loaded, rather than throwing.
        Assert.False(service.Show(AdKind.RewardedVideo, "Rollback"));
    }

    [Fact]
    public void A_rewarded_video_reports_shown_finished_and_closed_in_order_and_the_next_one_loads()
    {
        using var host = new HeadlessHost(0.1f);
        var (service, events) = Ready(host, Quick);

        Assert.True(service.Show(AdKind.RewardedVideo, "Rollback"));
        var overlay = service.Overlay;
        // A rewarded video may be closed from the start, at the price of the reward; an
        // interstitial may not.
        Assert.True(overlay.Visible && overlay.SwallowsInput && overlay.CanClose);
        Assert.Equal("Rollback", overlay.Placement);
        Assert.Equal(2, overlay.CountdownSeconds);
        // Ready has checked that an interstitial is loaded, so the refusal comes from the advert
        // already on screen.
        Assert.False(service.Show(AdKind.Interstitial, "CompletedLevel"));

        // 21 steps make 2.1 s, just past the 2 s length. Finishing does not close the overlay;
        // that takes the Close call, whose event then carries True.
        host.Step(21);
        Assert.True(overlay.Finished);
        overlay.Close();
        Assert.False(overlay.Visible);
        Assert.Equal(["shown RewardedVideo", "finished RewardedVideo", "closed RewardedVideo True"], events);

        // No Cache call is made here: auto-caching loads the next video within 0.4 s.
        host.Step(4);
        Assert.True(service.IsLoaded(AdKind.RewardedVideo));
    }

    [Fact]
    public void Closing_a_rewarded_video_early_reports_it_not_finished()
    {
        using var host = new HeadlessHost(0.1f);
        var (service, events) = Ready(host, Quick);
        service.Show(AdKind.RewardedVideo, "BoxX2");
        // Only 0.5 s of the 2 s have run, so no finished event comes and the closed event carries
        // False.
        host.Step(5);
        service.Overlay.Close();

        Assert.Equal(["shown RewardedVideo", "closed RewardedVideo False"], events);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown()
    {
        using var host = new HeadlessHost(0.1f);
        var (service, events) = Ready(host, Quick);
        service.Show(AdKind.Interstitial, "CompletedLevel");
        var overlay = service.Overlay;

        host.Step(5);
        Assert.False(overlay.CanClose);
        // After 0.5 s of 1 s the call is ignored: the overlay stays and no closed event is raised.
        overlay.Close();
        Assert.True(overlay.Visible);

        // 11 steps in all pass the 1 s countdown. An interstitial still raises no finished event,
        // and its closed event carries False even after the full time.
        host.Step(6);
        overlay.Click();
        overlay.Close();
        Assert.False(overlay.Visible);
        Assert.Equal(["shown Interstitial", "clicked Interstitial", "closed Interstitial False"], events);
    }

    [Fact]
    public void No_fill_fails_every_load_and_keeps_retrying()
    {
        using var host = new HeadlessHost(0.1f);
        var (service, events) = Ready(host, Quick with { NoFill = true });
        // One second without any call from outside has to bring at least two failures, so a failed
        // load starts the next try by itself.
        host.Step(10);

        Assert.False(service.IsLoaded(AdKind.Interstitial));
        Assert.True(events.Count(e => e == "failed Interstitial") >= 2);
        Assert.DoesNotContain(events, e => e.StartsWith("loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_show_is_accepted_then_reported_as_failed_without_an_overlay()
    {
        using var host = new HeadlessHost(0.1f);
        var (service, events) = Ready(host, Quick with { ShowFails = true });

        Assert.True(service.Show(AdKind.Interstitial, "CompletedLevel"));
        // The failure is raised on the next step and not inside Show, so a caller sees the true
        // result before the event.
        Assert.Empty(events);
        host.Step();
        Assert.Equal(["show failed Interstitial"], events);
        Assert.False(service.Overlay.Visible);
    }

    [Fact]
    public void The_view_covers_the_window_while_an_advert_shows_and_its_button_closes_it_when_allowed()
    {
        using var host = new HeadlessHost(0.1f);
        var (service, events) = Ready(host, Quick);
        service.Show(AdKind.Interstitial, "CompletedLevel");
        // The view takes over the overlay's state during a step, so one is needed after Show and
        // again after the close button.
        host.Step();

        var view = GameObject.FindObjectOfType<AdOverlayView>()!;
        var panel = view.GetComponentInChildren<Modal>()!;
        var close = view.GetComponentInChildren<Button>()!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.False(close.Interactable);
        // About 0.9 s are left after one step, and the label still reads 1: the remaining time is
        // rounded up.
        Assert.Contains(view.GameObject.GetComponentsInChildren<Label>(), l => l.Text == "1");

        host.Step(11);
        Assert.True(close.Interactable);
        close.OnClick.Invoke();
        host.Step();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(["shown Interstitial", "closed Interstitial False"], events);
    }

    private static (LocalAdMediationService Service, List<string> Events) Ready(HeadlessHost host, LocalAdMediationSettings settings)
    {
        var started = Start(host, settings);
        started.Service.Initialize("key", new Listener());
        // 3 s are ample for 0.2 s of initialising and 0.3 s of loading. With NoFill nothing can
        // load, so the check below lets that case through.
        host.Step(30);
        Assert.True(started.Service.IsLoaded(AdKind.Interstitial) || settings.NoFill);
        // The list is emptied rather than replaced, because the handlers go on adding to this same
        // one.
        started.Events.Clear();
        return started;
    }

    /// <summary>
    /// Subscribes before anything runs, so no event is missed. The service is returned not yet
    /// initialised; the caller has to do that.
    /// </summary>
    private static (LocalAdMediationService Service, List<string> Events) Start(HeadlessHost host, LocalAdMediationSettings settings)
    {
        var service = new LocalAdMediationService(host.Host, settings);
        service.SetAutoCache(AdKind.Interstitial, true);
        service.SetAutoCache(AdKind.RewardedVideo, true);
        var events = new List<string>();
        service.OnLoaded += k => events.Add($"loaded {k}");
        service.OnFailedToLoad += k => events.Add($"failed {k}");
        service.OnShown += k => events.Add($"shown {k}");
        service.OnShowFailed += k => events.Add($"show failed {k}");
        service.OnFinished += k => events.Add($"finished {k}");
        service.OnClicked += k => events.Add($"clicked {k}");
        service.OnClosed += (k, finished) => events.Add($"closed {k} {finished}");
        return (service, events);
    }

    private sealed class Listener : IAdMediationInitListener
    {
        /// <summary>
        /// Kept apart from Errors, because success is reported with null errors and would otherwise
        /// look like no report at all.
        /// </summary>
        public bool Finished { get; private set; }

        public IReadOnlyList<string>? Errors { get; private set; }

        public void OnInitializationFinished(IReadOnlyList<string>? errors)
        {
            Finished = true;
            Errors = errors;
        }
    }
}
