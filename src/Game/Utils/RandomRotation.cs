using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;

namespace HueCube.Game.Utils;

/// <summary>Spins its object about its own axes in a direction that wanders a little every frame.</summary>
public class RandomRotation : Behaviour
{
    public Vector3 speed = Vector3.One;

    private Vector3 rotateVector;

    public Vector3 RotateVector => rotateVector;

    protected override void Start()
    {
        // The integer range excludes its top, so each part starts at -1 or 0.
        rotateVector = Normalised(new Vector3(RandomRange.Range(-1, 1), RandomRange.Range(-1, 1), RandomRange.Range(-1, 1)));
    }

    protected override void Update()
    {
        float d = Time.DeltaTime;
        rotateVector = Normalised(rotateVector + new Vector3(RandomRange.Range(-d, d), RandomRange.Range(-d, d), RandomRange.Range(-d, d)));
        Transform.Rotate(rotateVector * speed * d);
    }

    private static Vector3 Normalised(Vector3 v) => v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
}
