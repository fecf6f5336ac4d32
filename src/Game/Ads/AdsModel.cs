using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Tasks;
using HueCube.Game.Audio;
using HueCube.Game.Holder;

namespace HueCube.Game.Ads;

/// <summary>
/// The one entry point for adverts: decides whether an interstitial may show (switch, pause, one advert at a time,
/// loaded, no veto), mutes the game while an advert shows and re-raises the adapter's reports.
/// </summary>
public class AdsModel : ScriptableSingleModel, IAdsAdapterEvents
{
    private int afterLoadFailDelayMS = 5000;
    public float interstitialPauseTime = 180;
    public bool isInterstitialOn;

    /// <summary>Seconds of real time an interstitial may stay open before it is given up as failed.</summary>
    public float interstitialTimeoutSeconds = 120f;

    internal IAdsAdapter? adsAdapter;
    internal bool isInited;
    internal bool nowShowingAd;
    internal float interstitialPause;
    internal IAdsBlocker[] adsBlockers = [];

    // Counts the reports that end a show, so one raised inside the adapter's show call is not missed.
    private int showEnds;

    /// <summary>A rewarded advert closed: its placement and whether it was watched to the end.</summary>
    public event Action<AdPlacement, bool>? OnShowedRewardedAd;

    public event Action<AdPlacement>? OnShowedInterstitialAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnNotAvailableAd;

    public event Action<AdType, AdSdkName, AdPlacement>? OnStartShowAd;

    /// <summary>Stores the adapter and the blockers and waits for the adapter's initialisation; the result is whether it is ready.</summary>
    public async Task<bool> Init(IAdsAdapter adsAdapter, IAdsBlocker[]? adsBlockers)
    {
        ArgumentNullException.ThrowIfNull(adsAdapter);
        if (isInited)
        {
            throw new InvalidOperationException("Ads already inited");
        }

        // A retry after a failed initialisation must not leave the first adapter's reports wired twice.
        Unsubscribe();
        this.adsAdapter = adsAdapter;
        this.adsBlockers = adsBlockers ?? [];
        isInited = await adsAdapter.Init();
        adsAdapter.ShowedRewardedAd += ShowedRewardedAd;
        adsAdapter.ShowedInterstitialAd += ShowedInterstitialAd;
        adsAdapter.OnStartShowAd += StartedShowAd;
        adsAdapter.OnNotAvailableAd += NotAvailableAd;
        adsAdapter.OnFailLoadAd += OnFailLoadAd;
        return isInited;
    }

    public bool IsLoadedRewardedAd() => adsAdapter?.IsLoadedRewardedAd() ?? false;

    public bool IsLoadedInterstitialAd() => adsAdapter?.IsLoadedInterstitialAd() ?? false;

    /// <summary>Shows an interstitial when allowed and completes once it has closed; completes at once when not allowed.</summary>
    public async Task ShowInterstitialAd(AdPlacement adPlacement)
    {
        if (!isInterstitialOn || interstitialPause > 0 || nowShowingAd || adsAdapter == null || !IsLoadedInterstitialAd())
        {
            return;
        }

        foreach (var blocker in adsBlockers)
        {
            if (!blocker.CanShowInterstitialAds)
            {
                return;
            }
        }

        int endsBefore = showEnds;
        if (!adsAdapter.ShowInterstitialAd(adPlacement))
        {
            nowShowingAd = false;
            return;
        }

        nowShowingAd = showEnds == endsBefore;
        if (nowShowingAd)
        {
            StopGame();
            float shownAt = Time.UnscaledTime;
            while (nowShowingAd)
            {
                await GameTask.Yield();
                if (nowShowingAd && showEnds == endsBefore && Time.UnscaledTime - shownAt >= interstitialTimeoutSeconds)
                {
                    // An advert that never reports its end must not hold the game for ever.
                    Log.Error($"The interstitial advert at {adPlacement} did not close within {interstitialTimeoutSeconds:0} s; it is taken as failed.");
                    NotAvailableAd(AdType.Interstitial, AdSdkName.Mediation, adPlacement);
                }
            }
        }

        InterstitialPause(interstitialPauseTime);
    }

    /// <summary>Starts a rewarded advert; the caller asks <see cref="IsLoadedRewardedAd"/> first and takes the outcome from <see cref="OnShowedRewardedAd"/>.</summary>
    public void ShowRewardedAd(AdPlacement adPlacement)
    {
        if (adsAdapter == null)
        {
            return;
        }

        nowShowingAd = true;
        StopGame();
        adsAdapter.ShowRewardedAd(adPlacement);
    }

    /// <summary>Starts the pause between interstitials, or lengthens a running one to at least the given seconds.</summary>
    public void InterstitialPause(float seconds)
    {
        if (interstitialPause > 0)
        {
            interstitialPause = Math.Max(interstitialPause, seconds);
            return;
        }

        interstitialPause = seconds;
        CountDownPause().Forget();
    }

    public void StopGame() => Holder.Holder.Find<AudioManager>()?.Mute();

    public void ContinueGame() => Holder.Holder.Find<AudioManager>()?.RestoreSoundSettings();

    /// <summary>Asks the adapter for a rewarded advert after a delay of game time.</summary>
    public void LoadAfterDelay(int delay) => LoadAfter(delay).Forget();

    /// <summary>Drops the adapter's reports when the model goes away.</summary>
    public void OnDestroy() => Unsubscribe();

    protected override void InternalInitialize()
    {
        isInited = false;
        nowShowingAd = false;
        InterstitialPause(interstitialPauseTime);
    }

    private async Task CountDownPause()
    {
        while (interstitialPause > 0)
        {
            interstitialPause -= Time.DeltaTime;
            await GameTask.Yield();
        }
    }

    private async Task LoadAfter(int delay)
    {
        await GameTask.Delay(delay);
        adsAdapter?.LoadRewardedAd();
    }

    private void EndShow()
    {
        nowShowingAd = false;
        showEnds++;
        ContinueGame();
    }

    private void ShowedRewardedAd(AdPlacement placement, bool isFullShowed)
    {
        EndShow();
        OnShowedRewardedAd?.Invoke(placement, isFullShowed);
        if (isFullShowed)
        {
            InterstitialPause(interstitialPauseTime);
        }
    }

    private void ShowedInterstitialAd(AdPlacement placement)
    {
        EndShow();
        OnShowedInterstitialAd?.Invoke(placement);
    }

    private void StartedShowAd(AdType type, AdSdkName name, AdPlacement placement) => OnStartShowAd?.Invoke(type, name, placement);

    private void NotAvailableAd(AdType type, AdSdkName name, AdPlacement placement)
    {
        EndShow();
        OnNotAvailableAd?.Invoke(type, name, placement);
    }

    private void OnFailLoadAd()
    {
        EndShow();
        LoadAfterDelay(afterLoadFailDelayMS);
    }

    private void Unsubscribe()
    {
        if (adsAdapter == null)
        {
            return;
        }

        adsAdapter.ShowedRewardedAd -= ShowedRewardedAd;
        adsAdapter.ShowedInterstitialAd -= ShowedInterstitialAd;
        adsAdapter.OnStartShowAd -= StartedShowAd;
        adsAdapter.OnNotAvailableAd -= NotAvailableAd;
        adsAdapter.OnFailLoadAd -= OnFailLoadAd;
    }
}
