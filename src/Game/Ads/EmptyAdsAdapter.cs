/*
 * Stands in for an advert network by answering at once from inside each call. AdsModel subscribes
 * to the events once Init has completed, even though the result is false, so its listeners still
 * receive the reports raised here.
 */
using HueCube.Engine.Tasks;

namespace HueCube.Game.Ads;

/// <summary>An adapter without a network: nothing loads, and every show reports that it closed and was not available.</summary>
public class EmptyAdsAdapter : IAdsAdapter
{
    private readonly AdSdkName sdkName = AdSdkName.None;

    public event Action<AdPlacement, bool>? ShowedRewardedAd;

    public event Action? OnFailLoadAd;

    public event Action<AdPlacement>? ShowedInterstitialAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnNotAvailableAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnStartShowAd;

    public async Task<bool> Init()
    {
        await GameTask.Delay(1);
        return false;
    }

    /// <summary>
    /// AdsModel answers this event by scheduling another load after its delay, so each failed load
    /// leads to a later attempt.
    /// </summary>
    public void LoadRewardedAd() => OnFailLoadAd?.Invoke();

    public bool ShowRewardedAd(AdPlacement adPlacement)
    {
        OnStartShowAd?.Invoke(AdType.RewardedVideo, sdkName, adPlacement);
        // Closing with false means not watched to the end, so no pause between interstitials
        // starts from it. All three reports reach their listeners before the method returns.
        ShowedRewardedAd?.Invoke(adPlacement, false);
        OnNotAvailableAd?.Invoke(AdType.RewardedVideo, sdkName, adPlacement);
        return false;
    }

    public bool IsLoadedRewardedAd() => false;

    public void LoadInterstitialAd()
    {
    }

    public bool ShowInterstitialAd(AdPlacement adPlacement)
    {
        OnStartShowAd?.Invoke(AdType.Interstitial, sdkName, adPlacement);
        ShowedInterstitialAd?.Invoke(adPlacement);
        OnNotAvailableAd?.Invoke(AdType.Interstitial, sdkName, adPlacement);
        return false;
    }

    public bool IsLoadedInterstitialAd() => false;
}
