using HueCube.Engine.Platform;

namespace HueCube.Engine.Services;

/// <summary>The advert mediation service of the running host: the local stand-in unless one was set.</summary>
public static class AdMediation
{
    public static IAdMediationService Service =>
        GameHost.Current.GetService<IAdMediationService>(host => new LocalAdMediationService(host, LocalAdMediationSettings.From(EngineSettings.Current)));
}
