/*
 * Passes load and show requests to the mediation service and turns the service's callbacks into
 * the adapter's own events. Init has to finish first: it sets the flag that the load and
 * interstitial checks read, and hooks the callbacks that Dispose later unhooks. The callbacks name
 * only the kind of advert, so the show methods store the placement in a shared field and the
 * handlers read it back from there.
 */
using HueCube.Engine.Services;
using HueCube.Game.Ads;

namespace HueCube.Game.Mediation;

/// <summary>The advert adapter over the mediation service; every report carries the placement of the last show asked for.</summary>
public class MediationAdsAdapter : IAdsAdapter, IDisposable
{
    private readonly AdSdkName sdkName = AdSdkName.Mediation;
    private IAdMediationService? subscribed;

    internal bool initialized;
    internal AdPlacement currentPlace;

    public event Action<AdPlacement, bool>? ShowedRewardedAd;

    public event Action? OnFailLoadAd;

    public event Action<AdPlacement>? ShowedInterstitialAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnNotAvailableAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnStartShowAd;

    /// <summary>
    /// Before Init and after Dispose this falls back to the global service; in between it stays on
    /// the instance whose events are hooked.
    /// </summary>
    private IAdMediationService Service => subscribed ?? AdMediation.Service;

    public async Task<bool> Init()
    {
        initialized = await MediationInitializer.Instance.Initialize();
        // A repeated Init finds the field set and does not hook twice, which would double every
        // report. The hooks are made even when initialisation returned false.
        if (subscribed == null)
        {
            subscribed = AdMediation.Service;
            subscribed.OnShowFailed += NotAvailable;
            subscribed.OnClosed += Closed;
            subscribed.OnExpired += NotAvailable;
        }

        return initialized;
    }

    // The service loads by itself once initialised; before that a load can only fail.
    public void LoadRewardedAd() => LoadAd();

    public void LoadInterstitialAd() => LoadAd();

    public bool IsLoadedRewardedAd() => initialized && Service.IsLoaded(AdKind.RewardedVideo);

    public bool IsLoadedInterstitialAd() => initialized && Service.IsLoaded(AdKind.Interstitial);

    public bool ShowRewardedAd(AdPlacement adPlacement)
    {
        currentPlace = adPlacement;
        OnStartShowAd?.Invoke(AdType.RewardedVideo, sdkName, adPlacement);
        if (Service.Show(AdKind.RewardedVideo, currentPlace.ToString()))
        {
            return true;
        }

        OnNotAvailableAd?.Invoke(AdType.RewardedVideo, sdkName, currentPlace);
        return false;
    }

    public bool ShowInterstitialAd(AdPlacement adPlacement)
    {
        // An interstitial that is not ready ends here without an event, and the stored placement
        // stays that of the earlier show.
        if (!initialized || !Service.IsLoaded(AdKind.Interstitial))
        {
            return false;
        }

        // Stored before Show, so a callback raised during that call already reports this
        // placement.
        currentPlace = adPlacement;
        OnStartShowAd?.Invoke(AdType.Interstitial, sdkName, adPlacement);
        if (Service.Show(AdKind.Interstitial, currentPlace.ToString()))
        {
            return true;
        }

        OnNotAvailableAd?.Invoke(AdType.Interstitial, sdkName, currentPlace);
        Service.Cache(AdKind.Interstitial);
        return false;
    }

    public void Dispose()
    {
        // Clearing the field makes a second Dispose do nothing and lets a later Init subscribe
        // again.
        if (subscribed != null)
        {
            subscribed.OnShowFailed -= NotAvailable;
            subscribed.OnClosed -= Closed;
            subscribed.OnExpired -= NotAvailable;
            subscribed = null;
        }

        GC.SuppressFinalize(this);
    }

    private static AdType TypeOf(AdKind kind) => kind == AdKind.RewardedVideo ? AdType.RewardedVideo : AdType.Interstitial;

    private void LoadAd()
    {
        if (!initialized)
        {
            OnFailLoadAd?.Invoke();
        }
    }

    /// <summary>
    /// Serves both failed shows and expiries. An expiry can come with no show before it, and then
    /// carries the enum's default placement.
    /// </summary>
    private void NotAvailable(AdKind kind) => OnNotAvailableAd?.Invoke(TypeOf(kind), sdkName, currentPlace);

    /// <summary>
    /// Only a rewarded advert passes on whether it was finished; for an interstitial the flag is
    /// dropped.
    /// </summary>
    private void Closed(AdKind kind, bool finished)
    {
        if (kind == AdKind.RewardedVideo)
        {
            ShowedRewardedAd?.Invoke(currentPlace, finished);
        }
        else
        {
            ShowedInterstitialAd?.Invoke(currentPlace);
        }
    }
}
