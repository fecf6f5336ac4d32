/*
 * Start caches the mesh renderer and launches a routine that lowers the material's alpha over five
 * seconds, waits half a second more and destroys the object. Progress comes from the clock rather
 * than from counted frames, so frame rate does not alter the length. Without a renderer or
 * material the fade is skipped, yet the object still goes after the half second.
 */
using System.Collections;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Routines;

namespace HueCube.Game.Effects;

/// <summary>Fades its object's material to transparent over a time, smoothly at both ends, then removes the object.</summary>
public class FadeAndDestroy : Behaviour
{
    public const float DestroyDelay = 0.5f;

    private MeshRenderer? objectRenderer;
    private readonly float fadeDuration = 5f;

    protected override void Start()
    {
        objectRenderer = GetComponent<MeshRenderer>();
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        var material = objectRenderer?.Material;
        if (material != null)
        {
            Color start = material.Color;
            Color target = new(start.R, start.G, start.B, 0f);
            float t0 = Time.TimeSinceStart;
            float elapsed;
            while ((elapsed = Time.TimeSinceStart - t0) < fadeDuration)
            {
                float u = Math.Clamp(elapsed / fadeDuration, 0f, 1f);
                // Smoothstep easing: 1.25 s in, u is 0.25 and becomes 0.0625 * 2.5 = 0.156.
                u = u * u * (3f - 2f * u);
                material.Color = System.Numerics.Vector4.Lerp(start, target, u);
                yield return null;
            }

            material.Color = target;
        }

        yield return new WaitForSeconds(DestroyDelay);
        GameObject.Destroy(GameObject);
    }
}
