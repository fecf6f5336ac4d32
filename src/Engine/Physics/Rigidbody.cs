using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Physics;

/// <summary>
/// A body the physics steps move: each fixed step adds gravity and the forces given since the last step to its
/// velocity, then moves the object by it. It does not collide.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 pendingForce;

    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public Vector3 LinearVelocity { get; set; }

    /// <summary>A force acting through the next physics step (its change of velocity is force / mass x step).</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    internal void Step(float seconds, Vector3 gravity)
    {
        Vector3 acceleration = pendingForce / MathF.Max(Mass, 1e-6f) + (UseGravity ? gravity : Vector3.Zero);
        pendingForce = Vector3.Zero;
        LinearVelocity += acceleration * seconds;
        Transform.Position += LinearVelocity * seconds;
    }

    protected override void OnEnable() => PhysicsWorld.For(GameHost.Current).Add(this);

    protected override void OnDisable() => PhysicsWorld.For(GameHost.Current).Remove(this);
}
