namespace HueCube.Engine.Services;

/// <summary>The analytics service's advert actions (only those the game reports).</summary>
public enum AnalyticsAdAction
{
    Undefined = 0,
    Show = 2,
    FailedShow = 3,
}
