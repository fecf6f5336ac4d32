/*
 * Takes the place of an advert network so that a test decides each answer and the moment of each
 * report. The settable properties fix what the calls return, Calls keeps the requests in order,
 * and the report methods raise the events that the adverts model listens to. An accepted show
 * never closes by itself: the test must call the matching close or failure method.
 */
using HueCube.Game.Ads;

namespace HueCube.Game.Tests.Ads;

/// <summary>An adapter the test drives: it answers as told and raises reports on demand.</summary>
internal sealed class FakeAdsAdapter : IAdsAdapter
{
    public event Action<AdPlacement, bool>? ShowedRewardedAd;

    public event Action? OnFailLoadAd;

    public event Action<AdPlacement>? ShowedInterstitialAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnNotAvailableAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnStartShowAd;

    /// <summary>
    /// Read anew at each Init, so a test can let the first attempt fail and the next succeed.
    /// </summary>
    public bool InitResult { get; set; } = true;

    /// <summary>
    /// One flag answers for both kinds of advert.
    /// </summary>
    public bool Loaded { get; set; } = true;

    public bool AcceptShows { get; set; } = true;

    /// <summary>Report the show as failed from inside the show call itself.</summary>
    public bool FailInsideShow { get; set; }

    public List<string> Calls { get; } = new();

    public Task<bool> Init() => Task.FromResult(InitResult);

    /// <summary>
    /// Only noted down; a load raises no report and leaves Loaded as it was.
    /// </summary>
    public void LoadRewardedAd() => Calls.Add("load rewarded");

    public void LoadInterstitialAd() => Calls.Add("load interstitial");

    public bool IsLoadedRewardedAd() => Loaded;

    public bool IsLoadedInterstitialAd() => Loaded;

    public bool ShowRewardedAd(AdPlacement adPlacement) => Show(AdType.RewardedVideo, adPlacement);

    public bool ShowInterstitialAd(AdPlacement adPlacement) => Show(AdType.Interstitial, adPlacement);

    public void CloseRewarded(AdPlacement placement, bool finished) => ShowedRewardedAd?.Invoke(placement, finished);

    public void CloseInterstitial(AdPlacement placement) => ShowedInterstitialAd?.Invoke(placement);

    public void NotAvailable(AdType type, AdPlacement placement) => OnNotAvailableAd?.Invoke(type, AdSdkName.Mediation, placement);

    public void StartShow(AdType type, AdPlacement placement) => OnStartShowAd?.Invoke(type, AdSdkName.Mediation, placement);

    public void FailLoad() => OnFailLoadAd?.Invoke();

    /// <summary>
    /// The order matters: the request is recorded, then the failure is raised, and only then is the
    /// answer returned, so a listener hears of the failure while its own show call is still
    /// running.
    /// </summary>
    private bool Show(AdType type, AdPlacement placement)
    {
        Calls.Add($"show {type} {placement}");
        if (FailInsideShow)
        {
            NotAvailable(type, placement);
        }

        return AcceptShows;
    }
}
