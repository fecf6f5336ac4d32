namespace HueCube.Game.Ads;

/// <summary>The advert reports that the advert model and every adapter raise.</summary>
public interface IAdsAdapterEvents
{
    /// <summary>An advert cannot be shown, or its show failed or it expired.</summary>
    event Action<AdType, AdSdkName, AdPlacement>? OnNotAvailableAd;

    /// <summary>An advert is about to be shown.</summary>
    event Action<AdType, AdSdkName, AdPlacement>? OnStartShowAd;
}
