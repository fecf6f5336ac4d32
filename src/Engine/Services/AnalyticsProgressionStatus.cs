namespace HueCube.Engine.Services;

/// <summary>The analytics service's progression statuses.</summary>
public enum AnalyticsProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
