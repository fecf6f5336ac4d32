/*
 * Checks the camera distance at random intervals and fades the piece's materials out when it is
 * near and in when it is far. Initialize collects the renderers once and starts UpdateCycle, which
 * runs until the object is being destroyed, so each further call would start another cycle.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Engine.Rendering;
using EngineCamera = HueCube.Engine.Rendering.Camera;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Tiles;

// HueCube.Game.Camera is the level camera's namespace; this is the engine's camera.
using Camera = HueCube.Engine.Rendering.Camera;

/// <summary>A floating decor piece around the floors; fades out while the camera is close to it.</summary>
public class DecorObject : Behaviour
{
    public const int MinUpdateDelay = 300;
    public const int MaxUpdateDelay = 500;
    /// <summary>
    /// Compared with a squared distance, so the piece hides within about 10.5 units.
    /// </summary>
    public const double HideSqrtDistance = 110.0;
    /// <summary>
    /// The elapsed time is used directly as the fade fraction, which fits only a length of 1: with
    /// 2, the fade would be complete halfway through.
    /// </summary>
    public const float FadeTime = 1.0f;

    private EngineCamera? cam;
    private float alpha = 1f;
    private List<MeshRenderer> rends = new();

    public float Alpha => alpha;

    public void Initialize(EngineCamera? camera)
    {
        rends = GameObject.GetComponentsInChildren<MeshRenderer>();
        cam = camera;
        UpdateCycle().Forget();
    }

    public void SetRendAlpha(float a)
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var rend in rends)
        {
            foreach (var material in rend.Materials)
            {
                if (material != null)
                {
                    material.Color = material.Color.WithAlpha(a);
                }
            }
        }
    }

    private async Task UpdateCycle()
    {
        while (true)
        {
            await GameTask.Wait(RandomRange.Range(MinUpdateDelay, MaxUpdateDelay), this);
            if (IsDestroying)
            {
                return;
            }

            // Without a camera the target stays 1 and the piece remains visible.
            float target = cam != null && Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) < HideSqrtDistance ? 0f : 1f;
            if (target == alpha)
            {
                continue;
            }

            float t = 0f;
            while (t < FadeTime)
            {
                t += Time.DeltaTime;
                // The field alpha keeps the starting value until the loop ends: fading from 1 to
                // 0, a t of 0.25 gives 0.75.
                SetRendAlpha(alpha + Math.Clamp(t, 0f, 1f) * (target - alpha));
                await GameTask.NextFrame(this);
                if (IsDestroying)
                {
                    return;
                }
            }

            alpha = target;
            SetRendAlpha(target);
        }
    }
}
