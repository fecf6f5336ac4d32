namespace HueCube.Game.Ads;

/// <summary>Where an advert is shown; the member name is the placement text sent to the advert and analytics services.</summary>
public enum AdPlacement
{
    None = 0,
    Rollback = 1,
    MarketRefresh = 2,
    MarketRewardedBuy = 3,
    BoxX2 = 4,
    CompletedLevel = 5,
    ReloadLevel = 6,
    OpenWorldFromLevel = 7,
    TakeBoxOnWorld = 8,
}
