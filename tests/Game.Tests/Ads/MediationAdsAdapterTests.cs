/*
 * Runs the real mediation adapter, initializer and adverts model against the local advert service,
 * from application key to closed advert. UseService must register the service before anything is
 * initialised, and ReadyModel goes on from there until both kinds of advert are loaded. Delays are
 * simulated, so a test moves them on by running the host. What the adapter reports is gathered as
 * text in one list, in the order raised, and the overlay takes the part of the player who watches
 * or closes the advert.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Engine.Services;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;
using HueCube.Game.Mediation;

namespace HueCube.Game.Tests.Ads;

public sealed class MediationAdsAdapterTests : IDisposable
{
    /// <summary>
    /// Three runs of 16 digits, 48 in all, so it passes the key format check. It is also the text
    /// that must not turn up in the log.
    /// </summary>
    private const string SecretKey = "0123456789abcdef0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Short times that still leave room to test on both sides of a limit, such as 0.5 s and 2.5 s
    /// around the 2 s rewarded advert. Tests that need a variant copy it using a with expression,
    /// so the shared value stays unchanged.
    /// </summary>
    private static readonly LocalAdMediationSettings Quick = new()
    {
        InitDelaySeconds = 0.2f,
        LoadDelaySeconds = 0.2f,
        InterstitialSeconds = 1f,
        RewardedSeconds = 2f,
    };

    private readonly HeadlessHost host = new(0.1f);
    /// <summary>
    /// A pause time of zero keeps the start-up pause from blocking the interstitials shown right
    /// after Init.
    /// </summary>
    private readonly AdsModel model = new() { isInterstitialOn = true, interstitialPauseTime = 0 };
    private readonly MediationAdsAdapter adapter = new();
    private readonly List<string> reports = new();

    public MediationAdsAdapterTests()
    {
        // The two platforms get different keys, so a test can tell which setting was read. The
        // iPhone one breaks the key format on purpose.
        EngineSettings.Current = new EngineSettings(new Dictionary<string, string> { ["AndroidApiKey"] = SecretKey, ["IPhoneApiKey"] = "phone-key" });
        adapter.OnStartShowAd += (t, n, p) => reports.Add($"start {t} {n} {p}");
        adapter.OnNotAvailableAd += (t, n, p) => reports.Add($"not available {t} {n} {p}");
    }

    /// <summary>
    /// The adapter is disposed while its host still exists.
    /// </summary>
    public void Dispose()
    {
        adapter.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Init_errors_give_one_error_line_each_and_start_up_goes_on()
    {
        host.ExpectError("MediationInitializer Error: no network");
        host.ExpectError("MediationInitializer Error: bad key");
        UseService(Quick with { InitErrors = ["no network", "bad key"] });
        model.Initialize();
        var init = model.Init(adapter, []);

        // Init has to finish even though initialisation failed. Its result is then false, and no
        // exception reaches the caller.
        Assert.True(host.RunUntil(() => init.IsCompleted, 100));
        Assert.False(Completed.Result(init));
        Assert.Equal(1, host.Logs.Count("MediationInitializer Error: no network"));
        Assert.Equal(1, host.Logs.Count("MediationInitializer Error: bad key"));
        // The key must stay out of every log line, not just the error lines.
        Assert.All(host.Logs.Lines, l => Assert.DoesNotContain(SecretKey, l.Message, StringComparison.Ordinal));
        Assert.True(host.Logs.Contains("MediationInitializer Error", LogLevel.Error));

        // Two seconds is ten times the load delay, so an advert that was going to load would have
        // done so by now.
        host.RunFor(2);
        Assert.False(model.IsLoadedRewardedAd());
        Assert.False(model.IsLoadedInterstitialAd());
    }

    [Fact]
    public void A_second_initialise_while_the_first_waits_shares_its_outcome()
    {
        UseService(Quick);
        var first = MediationInitializer.Instance.Initialize();
        // Called with no frame in between, so the first call is still waiting on the 0.2 s delay.
        var second = MediationInitializer.Instance.Initialize();

        Assert.True(host.RunUntil(() => first.IsCompleted && second.IsCompleted, 100));
        Assert.True(Completed.Result(first) && Completed.Result(second));
        Assert.Equal(SecretKey, MediationInitializer.Instance.appKey);
        Assert.True(Completed.Result(MediationInitializer.Instance.Initialize()));
    }

    [Fact]
    public void The_iphone_uses_its_own_key()
    {
        host.ExpectError("is not 48 lowercase hexadecimal digits");
        UseService(Quick);
        // Set before Initialize, which picks the key by platform. The key is checked below without
        // a single step, so it must be stored before the first wait.
        Platform.Kind = PlatformKind.IPhone;
        MediationInitializer.Instance.Initialize().Forget();

        Assert.Equal("phone-key", MediationInitializer.Instance.appKey);
        Assert.True(host.Logs.Contains("the application key of setting \"IPhoneApiKey\" is not 48 lowercase hexadecimal digits", LogLevel.Error));
        // The error names the setting but must not quote the key itself.
        Assert.All(host.Logs.Lines, l => Assert.DoesNotContain("phone-key", l.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_initializer_asks_to_hear_of_the_interstitial_loaded_in_advance_and_not_of_the_rewarded_one()
    {
        var service = UseService(Quick);
        var loaded = new List<AdKind>();
        // Subscribed before initialisation so that no load notice is missed.
        service.OnLoaded += loaded.Add;
        var init = MediationInitializer.Instance.Initialize();

        Assert.True(host.RunUntil(() => init.IsCompleted, 100));
        host.RunFor(1f);
        Assert.True(service.IsLoaded(AdKind.RewardedVideo));
        // The rewarded advert is loaded as well, as the line above shows, yet the list holds just
        // the interstitial: loading and being told of it are separate.
        Assert.Equal([AdKind.Interstitial], loaded);
    }

    /// <summary>
    /// The failing rows break one rule at a time: capital letters, 47 digits, 49 digits, and a
    /// letter g among 48 characters.
    /// </summary>
    [Theory]
    [InlineData(SecretKey, true)]
    [InlineData("0123456789ABCDEF0123456789abcdef0123456789abcdef", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdefa", false)]
    [InlineData("0123456789abcdeg0123456789abcdef0123456789abcdef", false)]
    [InlineData("", false)]
    public void An_application_key_is_48_lowercase_hexadecimal_digits(string key, bool valid)
    {
        Assert.Equal(valid, MediationInitializer.IsAppKeyFormat(key));
    }

    [Fact]
    public void Before_initialisation_an_interstitial_is_refused_silently_and_a_rewarded_one_reports_its_refusal()
    {
        UseService(Quick);
        bool failedLoad = false;
        adapter.OnFailLoadAd += () => failedLoad = true;

        // Refused by the return value alone, with nothing reported. The rewarded show below also
        // returns false, but reports a start followed by a failure.
        Assert.False(adapter.ShowInterstitialAd(AdPlacement.CompletedLevel));
        Assert.Empty(reports);
        Assert.False(adapter.ShowRewardedAd(AdPlacement.Rollback));
        Assert.Equal(["start RewardedVideo Mediation Rollback", "not available RewardedVideo Mediation Rollback"], reports);
        // A load asked for too early is answered at once by the failed-load event.
        adapter.LoadRewardedAd();
        Assert.True(failedLoad);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_advert_on_the_stand_in_reports_whether_it_was_watched_to_the_end(bool waitForTheEnd)
    {
        var overlay = ReadyModel(Quick);
        var outcomes = new List<(AdPlacement, bool)>();
        model.OnShowedRewardedAd += (p, full) => outcomes.Add((p, full));

        Assert.True(model.IsLoadedRewardedAd());
        model.ShowRewardedAd(AdPlacement.Rollback);
        Assert.True(overlay.Visible && overlay.SwallowsInput);
        // The rewarded advert lasts 2 s, so closing at 2.5 s counts as watched to the end and
        // closing at 0.5 s does not.
        host.RunFor(waitForTheEnd ? 2.5f : 0.5f);
        overlay.Close();

        Assert.Equal([(AdPlacement.Rollback, waitForTheEnd)], outcomes);
        Assert.Equal(["start RewardedVideo Mediation Rollback"], reports);
    }

    [Fact]
    public void An_interstitial_on_the_stand_in_is_awaited_until_its_close_button()
    {
        var overlay = ReadyModel(Quick);
        var show = model.ShowInterstitialAd(AdPlacement.OpenWorldFromLevel);

        // After 1.5 s the 1 s interstitial may be closed, but the show still waits, because
        // reaching that time does not close it.
        host.RunFor(1.5f);
        Assert.False(show.IsCompleted);
        Assert.True(overlay.CanClose);
        Assert.Equal("OpenWorldFromLevel", overlay.Placement);
        overlay.Close();
        host.Step();

        Assert.True(show.IsCompleted);
    }

    [Fact]
    public void An_interstitial_whose_show_fails_ends_the_wait()
    {
        // The service accepts the show and then fails it, so the reports hold a start and a
        // failure, and the wait ends with no overlay to close.
        var overlay = ReadyModel(Quick with { ShowFails = true });
        var show = model.ShowInterstitialAd(AdPlacement.CompletedLevel);

        Assert.True(host.RunUntil(() => show.IsCompleted, 10));
        Assert.False(overlay.Visible);
        Assert.Equal(["start Interstitial Mediation CompletedLevel", "not available Interstitial Mediation CompletedLevel"], reports);
    }

    /// <summary>
    /// Waits for both adverts as well as for Init, since loading takes its own delay and a show
    /// asked for earlier could be refused.
    /// </summary>
    private AdOverlay ReadyModel(LocalAdMediationSettings settings)
    {
        var service = UseService(settings);
        model.Initialize();
        var init = model.Init(adapter, []);
        Assert.True(host.RunUntil(() => init.IsCompleted && service.IsLoaded(AdKind.Interstitial) && service.IsLoaded(AdKind.RewardedVideo), 100));
        Assert.True(Completed.Result(init));
        return service.Overlay;
    }

    /// <summary>
    /// Returns the concrete service so that a test can reach its overlay and load state, which the
    /// registered interface may not offer.
    /// </summary>
    private LocalAdMediationService UseService(LocalAdMediationSettings settings)
    {
        var service = new LocalAdMediationService(host.Host, settings);
        host.Host.SetService<IAdMediationService>(service);
        return service;
    }
}
