/*
 * Simulates loading and showing adverts with countdowns that run in the host's Input phase.
 * Initialize starts one countdown; when Tick runs it out the state becomes Ready or Failed, and
 * only in Ready does Cache start a load countdown for a kind. A finished load sets that kind's
 * loaded flag, which Show uses up to open the overlay. What came of an accepted Show is held as
 * pending and raised from Tick, or, for a shown advert, at the latest when the overlay closes.
 */
using HueCube.Engine.Loop;

namespace HueCube.Engine.Services;

/// <summary>
/// The desktop's advert mediation service: it initialises after a short delay, loads adverts after a load delay,
/// and shows them in the host's <see cref="AdOverlay"/>. It counts real time, so a slowed game does not slow it.
/// </summary>
public sealed class LocalAdMediationService : IAdMediationService, IDisposable
{
    /// <summary>
    /// AdKind values are cast to indexes into the arrays below, so they must stay within 0 and 1;
    /// any other value makes the array access throw.
    /// </summary>
    private const int KindCount = 2;

    private readonly GameHost host;
    private readonly LocalAdMediationSettings settings;
    private readonly bool[] autoCache = new bool[KindCount];
    private readonly bool[] loaded = new bool[KindCount];
    private readonly bool[] loadedOnPrecache = new bool[KindCount];

    // The load started as initialisation finishes counts as loading in advance (a pre-cache).
    private readonly bool[] precaching = new bool[KindCount];
    /// <summary>
    /// Seconds until each kind's load ends. Negative means no load is running, so a load delay of 0
    /// still counts as a load and ends the next time Tick reaches it.
    /// </summary>
    private readonly float[] loadLeft = [-1f, -1f];
    private InitState state;
    private float initLeft;
    private IAdMediationInitListener? listener;
    private AdKind? pendingShown;
    private AdKind? pendingShowFailed;
    private AdOverlayView? view;

    public LocalAdMediationService(GameHost host, LocalAdMediationSettings settings)
    {
        this.host = host;
        this.settings = settings;
        Overlay = host.GetService(_ => new AdOverlay());
        Overlay.OnClose += Closed;
        Overlay.OnClick += Clicked;
        host.AddPhaseCallback(FramePhase.Input, Tick);
    }

    public event Action<AdKind>? OnLoaded;

    public event Action<AdKind>? OnFailedToLoad;

    public event Action<AdKind>? OnShown;

    public event Action<AdKind>? OnShowFailed;

    public event Action<AdKind, bool>? OnClosed;

    public event Action<AdKind>? OnFinished;

    public event Action<AdKind>? OnClicked;

    // The stand-in's adverts never go stale; the event is part of the service all the same.
    public event Action<AdKind>? OnExpired
    {
        add { }
        remove { }
    }

    private enum InitState
    {
        None,
        Initializing,
        Ready,
        Failed,
    }

    public AdOverlay Overlay { get; }

    public bool IsInitialized(AdKind kind) => state == InitState.Ready;

    public void SetAutoCache(AdKind kind, bool enabled) => autoCache[(int)kind] = enabled;

    public void SetTriggerOnLoadedOnPrecache(AdKind kind, bool enabled) => loadedOnPrecache[(int)kind] = enabled;

    public void Initialize(string appKey, IAdMediationInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(appKey);
        this.listener = listener;
        // A second call during initialisation only swaps the listener; the countdown goes on.
        // After Ready or Failed the call starts over, and until that ends IsLoaded is false even
        // for adverts already loaded.
        if (state == InitState.Initializing)
        {
            return;
        }

        state = InitState.Initializing;
        initLeft = settings.InitDelaySeconds;
    }

    public bool IsLoaded(AdKind kind) => state == InitState.Ready && loaded[(int)kind];

    public void Cache(AdKind kind)
    {
        int k = (int)kind;
        // Ignoring the call while a load runs keeps repeated calls from pushing its end back.
        if (state == InitState.Ready && !loaded[k] && loadLeft[k] < 0)
        {
            loadLeft[k] = settings.LoadDelaySeconds;
        }
    }

    public bool Show(AdKind kind, string placement)
    {
        // A failure not yet reported also blocks a new show, since a second one would overwrite it
        // in pendingShowFailed.
        if (!IsLoaded(kind) || Overlay.Visible || pendingShowFailed != null)
        {
            return false;
        }

        // The advert is used up even when the show is going to fail; otherwise AfterShow's Cache
        // would find it still loaded and start nothing.
        loaded[(int)kind] = false;
        if (settings.ShowFails)
        {
            pendingShowFailed = kind;
            return true;
        }

        if (view == null || view.IsDestroyed)
        {
            view = AdOverlayView.Create(Overlay);
        }

        Overlay.Open(kind, placement, kind == AdKind.RewardedVideo ? settings.RewardedSeconds : settings.InterstitialSeconds);
        pendingShown = kind;
        return true;
    }

    /// <summary>Advances the stand-in's clocks; the host calls it at the start of every frame.</summary>
    public void Tick(float seconds)
    {
        if (state == InitState.Initializing)
        {
            initLeft -= seconds;
            // With 0.5 s to wait and frames of 0.2 s, initLeft goes 0.3, 0.1, -0.1, so
            // initialisation ends on the third frame.
            if (initLeft <= 0)
            {
                FinishInitialization();
            }
        }

        // Runs after the initialisation step, so a load started there already counts this frame's
        // seconds.
        for (int k = 0; k < KindCount; k++)
        {
            if (loadLeft[k] >= 0)
            {
                loadLeft[k] -= seconds;
                if (loadLeft[k] <= 0)
                {
                    FinishLoad((AdKind)k);
                }
            }
        }

        if (pendingShowFailed is AdKind failed)
        {
            // Cleared before the event, so a handler may call Show for the other kind and have its
            // result kept for the next frame.
            pendingShowFailed = null;
            OnShowFailed?.Invoke(failed);
            AfterShow(failed);
        }

        RaisePendingShown();
        // Comes after the pending show is raised, so OnShown precedes OnFinished even for a very
        // short video.
        if (Overlay.Tick(seconds) && Overlay.Kind == AdKind.RewardedVideo)
        {
            OnFinished?.Invoke(AdKind.RewardedVideo);
        }
    }

    public void Dispose()
    {
        host.RemovePhaseCallback(FramePhase.Input, Tick);
        Overlay.OnClose -= Closed;
        Overlay.OnClick -= Clicked;
    }

    private void Tick() => Tick(host.Time.UnscaledDeltaTime);

    private void FinishInitialization()
    {
        var errors = settings.InitErrors;
        state = errors.Count > 0 ? InitState.Failed : InitState.Ready;
        if (state == InitState.Ready)
        {
            for (int k = 0; k < KindCount; k++)
            {
                if (autoCache[k])
                {
                    Cache((AdKind)k);
                    precaching[k] = true;
                }
            }
        }

        // Told last, when the state is set and the automatic loads are under way, so the listener
        // can already query the service or call Cache.
        listener?.OnInitializationFinished(errors.Count > 0 ? errors : null);
    }

    private void FinishLoad(AdKind kind)
    {
        int k = (int)kind;
        // Must be negative again before AfterShow, because Cache refuses while a load seems to be
        // running.
        loadLeft[k] = -1;
        if (settings.NoFill)
        {
            OnFailedToLoad?.Invoke(kind);
            // With automatic caching each failed load starts another: at a load delay of 1 s,
            // OnFailedToLoad comes about once a second.
            AfterShow(kind);
            return;
        }

        loaded[k] = true;
        bool precached = precaching[k];
        precaching[k] = false;
        if (!precached || loadedOnPrecache[k])
        {
            OnLoaded?.Invoke(kind);
        }
    }

    // With caching on, the next advert of the kind starts loading as soon as the last one is used up or failed.
    private void AfterShow(AdKind kind)
    {
        if (autoCache[(int)kind])
        {
            Cache(kind);
        }
    }

    private void RaisePendingShown()
    {
        if (pendingShown is AdKind shown)
        {
            pendingShown = null;
            OnShown?.Invoke(shown);
        }
    }

    private void Closed(AdKind kind, bool finished)
    {
        // A close in the very frame of the show still reports the show first.
        RaisePendingShown();
        OnClosed?.Invoke(kind, finished);
        AfterShow(kind);
    }

    private void Clicked(AdKind kind) => OnClicked?.Invoke(kind);
}
