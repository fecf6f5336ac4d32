using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Routines;
using HueCube.Engine.Scenes;
using HueCube.Engine.Tasks;

namespace HueCube.Engine;

/// <summary>
/// One running engine: objects, scenes, time, routines and main-loop tasks, stepped a frame at a time.
/// The desktop back end and the headless test host each make one and call <see cref="Step"/>.
/// </summary>
public sealed class GameHost
{
    private static GameHost? current;

    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly Dictionary<FramePhase, Action[]> phaseCallbacks = new();
    private readonly Dictionary<Type, object> services = new();

    public GameHost()
    {
        Time = new GameTime();
        Context = new MainLoopContext();
        Scheduling = new TaskScheduling(Time, Context);
        Objects = new ObjectRegistry();
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager();
        MakeCurrent();
    }

    /// <summary>The host the calling code runs in.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running.");

    public static bool HasCurrent => current != null;

    public GameTime Time { get; }

    public MainLoopContext Context { get; }

    public TaskScheduling Scheduling { get; }

    public ObjectRegistry Objects { get; }

    public BehaviourRegistry Behaviours { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>True while a frame is being stepped.</summary>
    public bool InFrame { get; private set; }

    public FramePhase Phase { get; private set; }

    /// <summary>A host that has ended is no longer the current one: what it held is not handed to later code.</summary>
    internal void EndCurrent()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Makes this host the current one and binds its context to the calling thread.</summary>
    public void MakeCurrent()
    {
        current = this;
        Context.BindToCurrentThread();
    }

    /// <summary>
    /// The one service of a type that lives with this host (the tween runner, the input state, the render world, ...),
    /// made on first use by the factory, which may hook itself into frame phases.
    /// </summary>
    public T GetService<T>(Func<GameHost, T> factory) where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = factory(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// What the run keeps of a type (a count, the flags of what has shown), made empty on first use by the current
    /// host: it ends with the host, so a new run or a new test host starts without it.
    /// </summary>
    public static T RunState<T>() where T : class, new() => Current.GetService(static _ => new T());

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Takes a service out of the table, if it is still the one held for its type.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service))
        {
            services.Remove(typeof(T));
        }
    }

    /// <summary>
    /// Adds a callback that runs in a phase of every frame. In a phase the engine owns work of (Update, LateUpdate, ...)
    /// the callbacks run after that work; Input, Tweens and Draw are the callbacks alone.
    /// </summary>
    public void AddPhaseCallback(FramePhase phase, Action callback)
    {
        phaseCallbacks.TryGetValue(phase, out var list);
        phaseCallbacks[phase] = [.. list ?? [], callback];
    }

    public void RemovePhaseCallback(FramePhase phase, Action callback)
    {
        if (phaseCallbacks.TryGetValue(phase, out var list))
        {
            phaseCallbacks[phase] = list.Where(c => c != callback).ToArray();
        }
    }

    /// <summary>Runs one frame: input, Update, routines, tasks, tweens, LateUpdate, end of frame, destroys, drawing.</summary>
    public void Step(float deltaSeconds)
    {
        if (current != this || SynchronizationContext.Current != Context)
        {
            MakeCurrent();
        }

        InFrame = true;
        try
        {
            Time.Advance(deltaSeconds);
            Context.BeginFrame();

            RunPhase(FramePhase.Input);

            Phase = FramePhase.Update;
            Behaviours.RunUpdate();
            RunPhase(FramePhase.Update);

            Phase = FramePhase.Routines;
            Routines.Step();
            RunPhase(FramePhase.Routines);

            Phase = FramePhase.Tasks;
            Scenes.ProcessQueue();
            Scheduling.RunTaskPhase();
            RunPhase(FramePhase.Tasks);

            RunPhase(FramePhase.Tweens);

            Phase = FramePhase.LateUpdate;
            Behaviours.RunLateUpdate();
            RunPhase(FramePhase.LateUpdate);

            Phase = FramePhase.EndOfFrame;
            Routines.StepEndOfFrame();
            Scheduling.RunEndOfFrame();
            RunPhase(FramePhase.EndOfFrame);

            Phase = FramePhase.Destroy;
            RunDestroys();
            RunPhase(FramePhase.Destroy);

            RunPhase(FramePhase.Draw);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Builds a template's object under a parent, at a world position and rotation when given; its Awake runs once it is placed.</summary>
    public GameObject Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        Behaviours.BeginDefer();
        GameObject obj;
        try
        {
            obj = template.Build();
            if (parent != null)
            {
                obj.Transform.SetParent(parent, false);
            }

            if (position.HasValue)
            {
                obj.Transform.Position = position.Value;
            }

            if (rotation.HasValue)
            {
                obj.Transform.Rotation = rotation.Value;
            }
        }
        finally
        {
            Behaviours.EndDefer();
        }

        return obj;
    }

    internal void QueueDestroy(GameObject obj) => destroyQueue.Add(obj);

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    private void RunDestroys()
    {
        // Destroying can queue more (OnDestroy of one object destroying another); those go in the same frame.
        int guard = 0;
        while ((destroyQueue.Count > 0 || componentDestroyQueue.Count > 0) && guard++ < 16)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var components = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in components)
                {
                    if (!c.IsDestroyed && !c.GameObject.IsDestroyed)
                    {
                        c.GameObject.DestroyComponentNow(c);
                    }
                }
            }

            if (destroyQueue.Count > 0)
            {
                var objects = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var obj in objects)
                {
                    try
                    {
                        obj.DestroyNow();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"Destroying {obj.Name}");
                    }
                }
            }
        }

        Behaviours.Compact();
    }

    private void RunPhase(FramePhase phase)
    {
        Phase = phase;
        if (!phaseCallbacks.TryGetValue(phase, out var callbacks))
        {
            return;
        }

        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{phase} phase");
            }
        }
    }
}
