using HueCube.Engine.Objects;

namespace HueCube.Engine.Physics;

/// <summary>A shape that rays can hit; as a trigger it reports what enters and leaves it.</summary>
public abstract class Collider : Behaviour
{
    private static int nextId;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler"/> components instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Where a world-space ray first meets the shape.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    protected override void OnEnable() => PhysicsWorld.For(GameHost.Current).Add(this);

    protected override void OnDisable() => PhysicsWorld.For(GameHost.Current).Remove(this);
}
