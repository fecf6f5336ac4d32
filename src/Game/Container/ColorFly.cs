using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Container;

/// <summary>A drop of colour flying in an arc from a container to a hatch.</summary>
public class ColorFly : Behaviour
{
    public ParticleEmitter[] particles = [];
    public MeshRenderer[] renderers = [];
    private readonly AnimationCurve yFlyCurve = new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, 0f));
    private float maxCurveY = 3f;
    private float flyTime = 1f;

    private float currentTime;
    private Vector3 flyVector;

    public float CurrentTime => currentTime;

    /// <summary>Flies from <paramref name="from"/> to <paramref name="into"/>; completes on arrival or when the drop is destroyed.</summary>
    public async Task Init(Color color, Vector3 from, Vector3 into, float setFlyTime, float simulationSpeed)
    {
        flyVector = into - from;
        Transform.Position = from;
        foreach (var particle in particles)
        {
            particle.StartColor = color;
            if (simulationSpeed > 0f)
            {
                particle.StartSpeed *= simulationSpeed;
            }

            particle.Play();
        }

        foreach (var renderer in renderers)
        {
            if (renderer.Material != null)
            {
                renderer.Material.Color = color;
            }
        }

        if (setFlyTime > 0f)
        {
            flyTime = setFlyTime;
            await GameTask.NextFrame();
        }

        // The hatch awaits the flight to its end, so a destroyed drop ends its task as done, not cancelled.
        while (true)
        {
            if (IsDestroyed)
            {
                return;
            }

            if (currentTime >= flyTime)
            {
                Transform.Position = into;
                foreach (var particle in particles)
                {
                    particle.Stop();
                }

                return;
            }

            var t = Vectors.Clamp01(currentTime / flyTime);
            Transform.Position = from + flyVector * t + Vectors.Up * (yFlyCurve.Evaluate(t) * maxCurveY);
            currentTime += Time.DeltaTime;
            await GameTask.NextFrame();
        }
    }
}
