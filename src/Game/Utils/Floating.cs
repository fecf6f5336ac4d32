using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Game.Utils;

/// <summary>Bobs its object up and down along a curve over 0..1 that it runs through again and again.</summary>
public class Floating : Behaviour
{
    public float power = 0.2f;
    public float speed = 0.2f;

    /// <summary>Set on the scene; without one the object stays where it started.</summary>
    public AnimationCurve? curve;

    private Vector3 startPos;
    private float t;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update()
    {
        t += Time.DeltaTime * speed;
        while (t > 1f)
        {
            t -= 1f;
        }

        Transform.Position = startPos + Vector3.UnitY * ((curve?.Evaluate(t) ?? 0f) * power);
    }
}
