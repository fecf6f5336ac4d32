using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using HueCube.Engine.Services;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Mediation;

/// <summary>Initialises the advert mediation service once, with the key of the platform, and tells how it went.</summary>
public sealed class MediationInitializer : IAdMediationInitListener
{
    internal string appKey = "";
    internal State state;

    private MediationInitializer()
    {
    }

    public enum State
    {
        None = 0,
        Init = 1,
        InitCompleted = 2,
        InitError = 3,
    }

    public const int AppKeyLength = 48;

    /// <summary>The run's initialiser, made on first use in the host's table.</summary>
    public static MediationInitializer Instance => GameHost.Current.GetService(static _ => new MediationInitializer());

    /// <summary>The service's key for the game on Android and every platform but the iPhone (setting "AndroidApiKey"; none is built in).</summary>
    public static string AndroidApiKey => EngineSettings.Current.GetString("AndroidApiKey", "");

    /// <summary>The service's key for the game on the iPhone (setting "IPhoneApiKey"; none is built in).</summary>
    public static string IPhoneApiKey => EngineSettings.Current.GetString("IPhoneApiKey", "");

    /// <summary>Completes when the service has finished initialising: true when it is ready. A call made meanwhile waits for the same outcome.</summary>
    public async Task<bool> Initialize()
    {
        IAdMediationService service = AdMediation.Service;
        if (service.IsInitialized(AdKind.RewardedVideo) && service.IsInitialized(AdKind.Interstitial))
        {
            return true;
        }

        if (state != State.Init)
        {
            state = State.Init;
            appKey = Platform.Kind == PlatformKind.IPhone ? IPhoneApiKey : AndroidApiKey;
            service.SetAutoCache(AdKind.Interstitial, true);
            service.SetAutoCache(AdKind.RewardedVideo, true);
            service.SetTriggerOnLoadedOnPrecache(AdKind.Interstitial, true);
            CheckAppKey(appKey);
            service.Initialize(appKey, this);
        }

        while (state == State.Init)
        {
            await GameTask.Yield();
        }

        return state == State.InitCompleted;
    }

    /// <summary>True for a key as the service issues them: 48 lowercase hexadecimal digits.</summary>
    public static bool IsAppKeyFormat(string? key) =>
        key is { Length: AppKeyLength } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public void OnInitializationFinished(IReadOnlyList<string>? errors)
    {
        if (errors == null || errors.Count == 0)
        {
            state = State.InitCompleted;
            return;
        }

        state = State.InitError;
        foreach (string error in errors)
        {
            Log.Error($"{nameof(MediationInitializer)} Error: {error}");
        }
    }

    // The service is initialised all the same: it is the one to refuse a key, and the desktop stand-in needs none.
    private static void CheckAppKey(string key)
    {
        string setting = Platform.Kind == PlatformKind.IPhone ? nameof(IPhoneApiKey) : nameof(AndroidApiKey);
        if (key.Length == 0)
        {
            Log.Info($"{nameof(MediationInitializer)}: no application key is set (setting \"{setting}\")");
        }
        else if (!IsAppKeyFormat(key))
        {
            Log.Error($"{nameof(MediationInitializer)}: the application key of setting \"{setting}\" is not {AppKeyLength} lowercase hexadecimal digits");
        }
    }
}
