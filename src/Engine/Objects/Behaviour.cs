using System.Collections;
using HueCube.Engine.Routines;
using HueCube.Engine.Tasks;

namespace HueCube.Engine.Objects;

/// <summary>A component with the life cycle: Awake, OnEnable, Start before the first Update, Update, LateUpdate, OnDisable, OnDestroy.</summary>
public abstract class Behaviour : Component, ILifetimeOwner
{
    private bool enabled = true;
    private LifetimeSource lifetime;
    private List<Action>? undos;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal int registryIndex = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshEnabledState();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Ends when the behaviour is destroyed: waits given this behaviour as their owner end with it.</summary>
    public CancellationToken Lifetime => lifetime.Token;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts an enumerator routine that runs its first step now and then once per frame while this behaviour lives.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameHost.Current.Routines.Start(routine, this);

    /// <summary>Starts one of this behaviour's released routines again on a new body; false while it is not released.</summary>
    public bool RestartRoutine(Routine routine, IEnumerator body) =>
        ReferenceEquals(routine.Owner, this) && GameHost.Current.Routines.Restart(routine, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>
    /// Runs <paramref name="subscribe"/> now and <paramref name="unsubscribe"/> when this behaviour is destroyed, so a
    /// handler never outlives its owner: <c>Subscribe(() => model.OnUpdate += Refresh, () => model.OnUpdate -= Refresh)</c>.
    /// A behaviour already destroyed (reached by a continuation that outlived it) subscribes nothing, as nothing would undo it.
    /// </summary>
    protected void Subscribe(Action subscribe, Action unsubscribe)
    {
        if (IsDestroyed)
        {
            return;
        }

        subscribe();
        (undos ??= new List<Action>()).Add(unsubscribe);
    }

    /// <summary>
    /// Adds a listener to an interface event now and removes it when this behaviour is destroyed; with no event (a
    /// button left unset, <c>Listen(button?.OnClick, Click)</c>) there is nothing to listen to and nothing happens.
    /// </summary>
    protected void Listen(UI.UIEvent? uiEvent, Action listener)
    {
        if (uiEvent != null)
        {
            Subscribe(() => uiEvent.AddListener(listener), () => uiEvent.RemoveListener(listener));
        }
    }

    /// <summary>Adds a listener to an interface event now and removes it when this behaviour is destroyed; as above, no event is nothing.</summary>
    protected void Listen<T>(UI.UIEvent<T>? uiEvent, Action<T> listener)
    {
        if (uiEvent != null)
        {
            Subscribe(() => uiEvent.AddListener(listener), () => uiEvent.RemoveListener(listener));
        }
    }

    public void StopAllRoutines() => GameHost.Current.Routines.StopAll(this);

    internal override void OnAttached()
    {
        var registry = GameHost.Current.Behaviours;
        registry.Register(this);
        if (registry.Deferring)
        {
            registry.Defer(this);
            return;
        }

        if (GameObject.ActiveInHierarchy)
        {
            RunAwake();
            RefreshEnabledState();
        }
    }

    internal void WakeAfterDefer()
    {
        if (!awoken && GameObject.ActiveInHierarchy)
        {
            RunAwake();
            RefreshEnabledState();
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var registry = GameHost.Current.Behaviours;
        if (registry.Deferring && !awoken)
        {
            registry.Defer(this);
            return;
        }

        if (active && !awoken)
        {
            RunAwake();
        }

        RefreshEnabledState();
    }

    internal override void OnDestroyedInternal()
    {
        if (enabledCalled)
        {
            enabledCalled = false;
            Invoke(nameof(OnDisable));
        }

        GameHost.Current.Routines.StopAll(this);
        lifetime.End();
        EndSubscriptions();
        if (awoken)
        {
            Invoke(nameof(OnDestroy));
        }

        GameHost.Current.Behaviours.Unregister(this);
    }

    internal void RunStart()
    {
        started = true;
        Invoke(nameof(Start));
    }

    private void RunAwake()
    {
        awoken = true;
        Invoke(nameof(Awake));
    }

    private void RefreshEnabledState()
    {
        if (!awoken || IsDestroyed)
        {
            return;
        }

        bool shouldBeEnabled = enabled && GameObject.ActiveInHierarchy;
        if (shouldBeEnabled && !enabledCalled)
        {
            enabledCalled = true;
            if (!started)
            {
                GameHost.Current.Behaviours.NoteStartPending();
            }

            Invoke(nameof(OnEnable));
        }
        else if (!shouldBeEnabled && enabledCalled)
        {
            enabledCalled = false;
            Invoke(nameof(OnDisable));
            GameHost.Current.Routines.StopAll(this);
        }
    }

    private void EndSubscriptions()
    {
        if (undos == null)
        {
            return;
        }

        // Latest first, as hand-written pairs are undone; one that throws does not keep the others.
        for (int i = undos.Count - 1; i >= 0; i--)
        {
            try
            {
                undos[i]();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, $"{GetType().Name} unsubscribing on {GameObject.Name}");
            }
        }

        undos = null;
    }

    // Called by name rather than through a delegate, so enabling and disabling allocate nothing.
    private void Invoke(string step)
    {
        try
        {
            switch (step)
            {
                case nameof(Awake): Awake(); break;
                case nameof(OnEnable): OnEnable(); break;
                case nameof(Start): Start(); break;
                case nameof(OnDisable): OnDisable(); break;
                case nameof(OnDestroy): OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Diagnostics.Log.Exception(e, $"{GetType().Name}.{step} on {GameObject.Name}");
        }
    }
}
