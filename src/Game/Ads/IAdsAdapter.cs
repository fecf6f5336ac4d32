namespace HueCube.Game.Ads;

/// <summary>
/// An advert network as the advert model uses it. Every show it accepts (returns true for) ends with exactly one
/// later report: the matching closed event or <see cref="IAdsAdapterEvents.OnNotAvailableAd"/>.
/// </summary>
public interface IAdsAdapter : IAdsAdapterEvents
{
    /// <summary>A rewarded advert closed: its placement and whether it was watched to the end.</summary>
    event Action<AdPlacement, bool>? ShowedRewardedAd;

    event Action? OnFailLoadAd;

    /// <summary>An interstitial closed.</summary>
    event Action<AdPlacement>? ShowedInterstitialAd;

    /// <summary>Completes when the network's initialisation has finished; true when it is ready.</summary>
    Task<bool> Init();

    void LoadRewardedAd();

    bool ShowRewardedAd(AdPlacement adPlacement);

    bool IsLoadedRewardedAd();

    void LoadInterstitialAd();

    bool ShowInterstitialAd(AdPlacement adPlacement);

    bool IsLoadedInterstitialAd();
}
