namespace HueCube.Game.Ads;

/// <summary>A model that may veto interstitials.</summary>
public interface IAdsBlocker
{
    bool CanShowInterstitialAds { get; }
}
