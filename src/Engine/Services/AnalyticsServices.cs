using HueCube.Engine.Platform;

namespace HueCube.Engine.Services;

/// <summary>The analytics service of the running host: the local stand-in unless one was set.</summary>
public static class AnalyticsServices
{
    public static IAnalyticsService Service =>
        GameHost.Current.GetService<IAnalyticsService>(host => LocalAnalyticsService.FromSettings(host, EngineSettings.Current));
}
