using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Physics;

/// <summary>
/// The enabled colliders and bodies of one host: answers ray queries and, before each frame's Update, moves the
/// bodies in fixed steps of game time, then finds which colliders began or stopped overlapping a trigger and
/// tells both sides once.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The length of one physics step, in seconds of game time.</summary>
    public const float FixedTimeStep = 0.02f;

    // A long frame runs at most this many steps; the rest of its time is dropped rather than owed.
    private const int MaxStepsPerFrame = 8;

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly GameHost host;
    private readonly ComponentSet<Rigidbody> bodies = new();
    private float stepTimeOwed;
    private readonly ComponentSet<Collider> colliders = new();
    private readonly List<ITriggerHandler> handlers = new();
    private readonly List<Collider> triggers = new();
    private HashSet<Contact> contacts = new();
    private HashSet<Contact> next = new();

    private PhysicsWorld(GameHost host)
    {
        this.host = host;
        host.AddPhaseCallback(FramePhase.Input, StepFrame);
    }

    /// <summary>Raised after each physics step, when the bodies have moved.</summary>
    public event Action? OnStep;

    public static PhysicsWorld For(GameHost host) => host.GetService(static h => new PhysicsWorld(h));

    public ComponentSet<Collider> Colliders => colliders;

    internal void Add(Rigidbody body) => bodies.Add(body);

    internal void Remove(Rigidbody body) => bodies.Remove(body);

    internal void Add(Collider collider)
    {
        colliders.Add(collider);
    }

    /// <summary>A collider switched off or destroyed leaves its contacts without an exit notice.</summary>
    internal void Remove(Collider collider)
    {
        if (colliders.Remove(collider) && contacts.Count > 0)
        {
            contacts.RemoveWhere(c => c.A == collider || c.B == collider);
        }
    }

    /// <summary>Every collider the ray meets within the distance, nearest first.</summary>
    public void RaycastAll(Ray ray, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int layerMask = Raycasts.AllLayers, bool includeTriggers = true)
    {
        foreach (var collider in colliders)
        {
            if (Accepts(collider, layerMask, includeTriggers) && collider.Raycast(ray, maxDistance, out var hit))
            {
                hits.Add(hit);
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>The nearest collider the ray meets within the distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit nearest, float maxDistance = float.PositiveInfinity, int layerMask = Raycasts.AllLayers, bool includeTriggers = true)
    {
        nearest = default;
        bool found = false;
        foreach (var collider in colliders)
        {
            if (Accepts(collider, layerMask, includeTriggers) && collider.Raycast(ray, maxDistance, out var hit) && (!found || hit.Distance < nearest.Distance))
            {
                nearest = hit;
                found = true;
            }
        }

        return found;
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.GameObject.Layer)) != 0;

    private void StepFrame()
    {
        stepTimeOwed += host.Time.DeltaTime;
        int steps = 0;
        while (stepTimeOwed >= FixedTimeStep)
        {
            if (++steps > MaxStepsPerFrame)
            {
                stepTimeOwed = 0f;
                break;
            }

            stepTimeOwed -= FixedTimeStep;
            for (int i = bodies.Count - 1; i >= 0; i--)
            {
                if (i < bodies.Count && !bodies[i].IsDestroying)
                {
                    bodies[i].Step(FixedTimeStep, Gravity);
                }
            }

            OnStep?.Invoke();
        }

        StepContacts();
    }

    private void StepContacts()
    {
        next.Clear();
        // Only a pair with a trigger in it can touch, so each trigger is tried against the others: no pass over all pairs.
        triggers.Clear();
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger && collider.IsActiveAndEnabled)
            {
                triggers.Add(collider);
            }
        }

        foreach (var a in triggers)
        {
            var boundsA = a.Bounds;
            foreach (var b in colliders)
            {
                if (b != a && b.IsActiveAndEnabled && a.GameObject != b.GameObject && boundsA.Intersects(b.Bounds))
                {
                    next.Add(Contact.Of(a, b));
                }
            }
        }

        (contacts, next) = (next, contacts);
        // 'next' now holds last frame's contacts.
        foreach (var contact in contacts)
        {
            if (!next.Contains(contact))
            {
                Notify(contact, entered: true);
            }
        }

        foreach (var contact in next)
        {
            if (!contacts.Contains(contact))
            {
                Notify(contact, entered: false);
            }
        }
    }

    private void Notify(Contact contact, bool entered)
    {
        Tell(contact.A.GameObject, contact.B, entered);
        Tell(contact.B.GameObject, contact.A, entered);
    }

    private void Tell(GameObject obj, Collider other, bool entered)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        handlers.Clear();
        obj.GetComponents(handlers);
        foreach (var handler in handlers)
        {
            if (handler is Behaviour { Enabled: false })
            {
                continue;
            }

            try
            {
                if (entered)
                {
                    handler.OnTriggerEnter(other);
                }
                else
                {
                    handler.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, entered ? "Trigger enter" : "Trigger exit");
            }
        }
    }

    private readonly record struct Contact(Collider A, Collider B)
    {
        public static Contact Of(Collider a, Collider b) => a.Id < b.Id ? new Contact(a, b) : new Contact(b, a);
    }
}
