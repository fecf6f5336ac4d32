using HueCube.Engine.Objects;
using HueCube.Engine.Physics;

namespace HueCube.Game.Effects.Waterdrop;

/// <summary>Keeps its object facing the way its body moves.</summary>
public class VelocityLook : Behaviour
{
    public Rigidbody? rb;

    protected override void Update()
    {
        if (rb != null && rb.LinearVelocity.LengthSquared() > 1e-8f)
        {
            Transform.LookAt(Transform.Position + rb.LinearVelocity);
        }
    }
}
