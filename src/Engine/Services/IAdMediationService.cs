namespace HueCube.Engine.Services;

/// <summary>
/// An advert mediation service: initialised once with an application key, it caches adverts by itself and shows
/// them by placement name. Every callback arrives on the main loop, never from inside the call that caused it.
/// </summary>
public interface IAdMediationService
{
    event Action<AdKind>? OnLoaded;

    event Action<AdKind>? OnFailedToLoad;

    event Action<AdKind>? OnShown;

    event Action<AdKind>? OnShowFailed;

    /// <summary>An advert closed; the flag says a rewarded video was watched to the end.</summary>
    event Action<AdKind, bool>? OnClosed;

    /// <summary>A rewarded video reached its end (it is still on screen until closed).</summary>
    event Action<AdKind>? OnFinished;

    event Action<AdKind>? OnClicked;

    event Action<AdKind>? OnExpired;

    bool IsInitialized(AdKind kind);

    /// <summary>Load a new advert of the kind whenever none is cached; set before initialising.</summary>
    void SetAutoCache(AdKind kind, bool enabled);

    /// <summary>
    /// Whether <see cref="OnLoaded"/> is raised also for an advert of the kind that the service loaded in advance,
    /// while initialising; set before initialising.
    /// </summary>
    void SetTriggerOnLoadedOnPrecache(AdKind kind, bool enabled);

    /// <summary>Starts initialising for both kinds; the listener is told when it has finished.</summary>
    void Initialize(string appKey, IAdMediationInitListener listener);

    bool IsLoaded(AdKind kind);

    /// <summary>Asks to load an advert of the kind unless one is cached or loading.</summary>
    void Cache(AdKind kind);

    /// <summary>Shows the cached advert of the kind; false when there is none or another advert is on screen.</summary>
    bool Show(AdKind kind, string placement);
}
