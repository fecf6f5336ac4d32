namespace HueCube.Engine.Services;

/// <summary>The two kinds of advert the mediation service shows.</summary>
public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
