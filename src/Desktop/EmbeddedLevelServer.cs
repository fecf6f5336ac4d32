using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using HueCube.Game.LevelDataLoader;
using HueCube.LevelServer;

namespace HueCube.Desktop;

/// <summary>
/// The level server of a run: the one the "levelServer" setting names, else one started in-process on a free
/// loopback port over the content folder. Sets the loader's addresses and returns the production base.
/// </summary>
public static class EmbeddedLevelServer
{
    private static LevelServerHost? host;

    public static async Task<string> StartAsync(EngineSettings settings)
    {
        string named = settings.GetString(LevelServerPaths.ServerSetting, "");
        string baseAddress;
        if (named.Length > 0)
        {
            baseAddress = LevelServerPaths.CheckBase(named, LevelServerPaths.ServerSetting);
        }
        else
        {
            host = await LevelServerHost.StartAsync(ContentFolder.Root).ConfigureAwait(false);
            baseAddress = host.BaseAddress;
        }

        LevelServerPaths.Current = LevelServerPaths.FromSettings(settings, baseAddress);
        Log.Info($"Level server: {baseAddress}");
        return baseAddress;
    }

    /// <summary>Stops the in-process server, if one was started.</summary>
    public static async Task StopAsync()
    {
        if (host != null)
        {
            await host.DisposeAsync().ConfigureAwait(false);
            host = null;
        }
    }
}
