using System.Reflection;
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Platform;

/// <summary>Application services: platform kind, version, identifier, focus and pause notices, URLs, frame rate, screen, quit.</summary>
public static class Platform
{
    public const string DefaultIdentifier = "com.huecube.game";
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;
    public const int DefaultTargetFrameRate = 60;

    /// <summary>Raised with true when the game gains focus and false when it loses it.</summary>
    public static event Action<bool>? OnFocusChanged;

    /// <summary>Raised with true when the game is paused (sent to the background) and false when it resumes.</summary>
    public static event Action<bool>? OnPause;

    /// <summary>Raised once when something asks the game to quit.</summary>
    public static event Action? OnQuit;

    /// <summary>The phone platform by default, so the phone code paths run (setting "platform").</summary>
    public static PlatformKind Kind { get; set; } = PlatformKind.Android;

    public static bool IsMobile => Kind is PlatformKind.Android or PlatformKind.IPhone;

    public static string Version { get; set; } = AssemblyVersion();

    /// <summary>The application identifier (setting "identifier").</summary>
    public static string Identifier { get; set; } = DefaultIdentifier;

    public static int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>Keep the screen from dimming while the game runs.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>The window's size in pixels, kept current by the back end.</summary>
    public static int ScreenWidth { get; set; } = DefaultScreenWidth;

    public static int ScreenHeight { get; set; } = DefaultScreenHeight;

    public static bool HasFocus { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    public static bool QuitRequested { get; private set; }

    /// <summary>Takes URLs in place of the desktop's opener (tests); returns whether it was opened.</summary>
    public static Func<Uri, bool>? UrlOpener { get; set; }

    /// <summary>Applies the "platform" and "identifier" settings.</summary>
    public static void Configure(EngineSettings settings)
    {
        string kind = settings.GetString("platform", "");
        if (kind.Length > 0)
        {
            if (Enum.TryParse(kind, ignoreCase: true, out PlatformKind parsed) && Enum.IsDefined(parsed) && !char.IsDigit(kind[0]))
            {
                Kind = parsed;
            }
            else
            {
                Log.Warning($"Unknown platform \"{kind}\"; staying on {Kind}");
            }
        }

        Identifier = settings.GetString("identifier", DefaultIdentifier);
    }

    /// <summary>Opens an absolute http or https URL in the user's browser; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refusing to open \"{url}\": only http and https addresses are opened");
            return false;
        }

        return UrlOpener != null ? UrlOpener(uri) : SystemUrlOpener.Open(uri);
    }

    public static void RaiseFocus(bool focused)
    {
        HasFocus = focused;
        OnFocusChanged?.Invoke(focused);
    }

    public static void RaisePause(bool paused)
    {
        IsPaused = paused;
        OnPause?.Invoke(paused);
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        OnQuit?.Invoke();
    }

    /// <summary>Back to the start-up state, with no listeners (test host).</summary>
    public static void Reset()
    {
        OnFocusChanged = null;
        OnPause = null;
        OnQuit = null;
        Kind = PlatformKind.Android;
        Version = AssemblyVersion();
        Identifier = DefaultIdentifier;
        TargetFrameRate = DefaultTargetFrameRate;
        NeverSleep = false;
        ScreenWidth = DefaultScreenWidth;
        ScreenHeight = DefaultScreenHeight;
        HasFocus = true;
        IsPaused = false;
        QuitRequested = false;
        UrlOpener = null;
    }

    private static string AssemblyVersion()
    {
        Assembly assembly = typeof(Platform).Assembly;
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
        {
            version = assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
