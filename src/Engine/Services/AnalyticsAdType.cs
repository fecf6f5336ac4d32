namespace HueCube.Engine.Services;

/// <summary>The analytics service's advert types (only those the game reports).</summary>
public enum AnalyticsAdType
{
    Undefined = 0,
    RewardedVideo = 2,
    Interstitial = 4,
}
