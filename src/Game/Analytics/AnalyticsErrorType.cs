namespace HueCube.Game.Analytics;

/// <summary>Severity of an error report.</summary>
public enum AnalyticsErrorType
{
    Info = 0,
    Debug = 1,
    Warning = 2,
    Error = 3,
    Critical = 4,
}
