using System.Collections.Concurrent;
using System.Reflection;

namespace HueCube.Engine.Objects;

/// <summary>
/// The behaviours that take part in the frame: starts them and calls Update and LateUpdate in order of creation,
/// each only on behaviours whose type overrides it. Only a frame with a start due walks every behaviour.
/// </summary>
public sealed class BehaviourRegistry
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();

    private readonly List<Behaviour?> behaviours = new();
    private readonly ComponentSet<Behaviour> updaters = new();
    private readonly ComponentSet<Behaviour> lateUpdaters = new();
    private bool startsPending;
    private readonly List<Behaviour> deferred = new();
    private int deferDepth;
    private int holes;

    public int Count => behaviours.Count - holes;

    internal bool Deferring => deferDepth > 0;

    internal void Register(Behaviour behaviour)
    {
        behaviour.registryIndex = behaviours.Count;
        behaviours.Add(behaviour);
        var (update, lateUpdate) = Overrides.GetOrAdd(behaviour.GetType(), static type => (Declares(type, "Update"), Declares(type, "LateUpdate")));
        if (update)
        {
            updaters.Add(behaviour);
        }

        if (lateUpdate)
        {
            lateUpdaters.Add(behaviour);
        }

        startsPending = true;
    }

    /// <summary>A behaviour not yet started was enabled: the next update phase walks them all to start it in its place.</summary>
    internal void NoteStartPending() => startsPending = true;

    internal void Unregister(Behaviour behaviour)
    {
        int index = behaviour.registryIndex;
        if (index >= 0 && index < behaviours.Count && behaviours[index] == behaviour)
        {
            behaviours[index] = null;
            holes++;
        }

        behaviour.registryIndex = -1;
        updaters.Remove(behaviour);
        lateUpdaters.Remove(behaviour);
    }

    /// <summary>Holds back Awake and OnEnable of new behaviours until the object tree being built is complete.</summary>
    internal void BeginDefer() => deferDepth++;

    internal void Defer(Behaviour behaviour) => deferred.Add(behaviour);

    internal void EndDefer()
    {
        if (--deferDepth > 0)
        {
            return;
        }

        // Awake may build more objects; those run through the normal path.
        for (int i = 0; i < deferred.Count; i++)
        {
            var b = deferred[i];
            if (!b.IsDestroyed)
            {
                b.WakeAfterDefer();
            }
        }

        deferred.Clear();
    }

    internal void RunUpdate()
    {
        if (startsPending)
        {
            startsPending = false;
            RunUpdateWithStarts();
            return;
        }

        foreach (var b in updaters)
        {
            if (b.enabledCalled && b.started && !b.IsDestroyed)
            {
                CallUpdate(b);
            }
        }
    }

    /// <summary>Every behaviour in order of creation: each due one starts just before its first Update would run.</summary>
    private void RunUpdateWithStarts()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b == null || !b.enabledCalled || b.IsDestroyed)
            {
                continue;
            }

            if (!b.started)
            {
                b.RunStart();
                if (!b.enabledCalled || b.IsDestroyed)
                {
                    continue;
                }
            }

            if (updaters.Contains(b))
            {
                CallUpdate(b);
            }
        }
    }

    private static void CallUpdate(Behaviour b)
    {
        try
        {
            b.Update();
        }
        catch (Exception e)
        {
            Diagnostics.Log.Exception(e, $"{b.GetType().Name}.Update on {b.GameObject.Name}");
        }
    }

    internal void RunLateUpdate()
    {
        foreach (var b in lateUpdaters)
        {
            if (!b.started || !b.enabledCalled || b.IsDestroyed)
            {
                continue;
            }

            try
            {
                b.LateUpdate();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, $"{b.GetType().Name}.LateUpdate on {b.GameObject.Name}");
            }
        }
    }

    /// <summary>Whether a type, or a base between it and <see cref="Behaviour"/>, overrides the frame callback.</summary>
    private static bool Declares(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>Squeezes out the holes left by destroyed behaviours, keeping the order.</summary>
    internal void Compact()
    {
        if (holes < 64 && holes * 4 < behaviours.Count)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < behaviours.Count; read++)
        {
            var b = behaviours[read];
            if (b == null)
            {
                continue;
            }

            b.registryIndex = write;
            behaviours[write++] = b;
        }

        behaviours.RemoveRange(write, behaviours.Count - write);
        holes = 0;
    }
}
