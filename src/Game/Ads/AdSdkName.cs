namespace HueCube.Game.Ads;

/// <summary>The advert network an adapter reports with its events.</summary>
public enum AdSdkName
{
    None = 0,
    SecondaryNetwork = 1,
    Mediation = 2,
}
