namespace HueCube.Engine.Services;

/// <summary>The analytics service's resource flows: a source gives the player something, a sink takes it.</summary>
public enum AnalyticsResourceFlow
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}
