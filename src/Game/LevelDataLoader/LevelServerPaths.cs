using HueCube.Engine.Loop;
using HueCube.Engine.Platform;

namespace HueCube.Game.LevelDataLoader;

/// <summary>
/// The level server's production base address and the development base of debug mode (its host followed by
/// "levels/"), both ending in "/". The production base is the "levelServer" setting or the in-process server;
/// the development host is the "levelServerDebug" setting, else the production host.
/// </summary>
public sealed class LevelServerPaths
{
    public const string ServerSetting = "levelServer";
    public const string DebugServerSetting = "levelServerDebug";
    public const string DevFolder = "levels/";
    public const string LocalDefault = "http://127.0.0.1:5080/";

    static LevelServerPaths() => StaticResets.Register(() => Current = new LevelServerPaths(LocalDefault, LocalDefault));

    public LevelServerPaths(string pathRoot, string devHost)
    {
        PathRoot = CheckBase(pathRoot, ServerSetting);
        DevPathRoot = CheckBase(devHost, DebugServerSetting) + DevFolder;
    }

    public static LevelServerPaths Current { get; set; } = new(LocalDefault, LocalDefault);

    public string PathRoot { get; }

    public string DevPathRoot { get; }

    /// <summary>The paths of the settings over <paramref name="pathRoot"/> (the running server's address).</summary>
    public static LevelServerPaths FromSettings(EngineSettings settings, string pathRoot)
    {
        string dev = settings.GetString(DebugServerSetting, "");
        return new LevelServerPaths(pathRoot, dev.Length > 0 ? dev : pathRoot);
    }

    /// <summary>An absolute http or https address, with "/" added when it lacks one.</summary>
    public static string CheckBase(string address, string setting)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            throw new ArgumentException($"Setting {setting} = \"{address}\" is not an http or https base address.");
        }

        return address.EndsWith('/') ? address : address + "/";
    }
}
