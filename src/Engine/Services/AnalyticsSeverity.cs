namespace HueCube.Engine.Services;

/// <summary>The analytics service's error severities.</summary>
public enum AnalyticsSeverity
{
    Undefined = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    Critical = 5,
}
