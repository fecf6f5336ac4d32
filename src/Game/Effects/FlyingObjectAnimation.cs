using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Effects;

/// <summary>
/// Flies its own object from one point to another after a delay: the way along the line follows one curve, the lift
/// above it another. The waits belong to the object, so a flight of a destroyed object simply ends.
/// </summary>
public class FlyingObjectAnimation : Behaviour
{
    public AnimationCurve flyCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve upCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>What the coloured flight tints: a sprite renderer or a mesh renderer (through its own material copy).</summary>
    public Behaviour? rend;

    public float maxHeight = 1f;

    /// <summary>Tints the renderer, then flies.</summary>
    public Task FlyObjectAsync(Color color, Vector3 fromPosition, Vector3 toPosition, float duration, int delay)
    {
        if (rend is SpriteRenderer sprite)
        {
            sprite.Color = color;
        }
        else if (rend is MeshRenderer mesh && mesh.Material is { } material)
        {
            material.Color = color;
        }

        return FlyObjectAsync(fromPosition, toPosition, duration, delay);
    }

    /// <summary>Waits <paramref name="delay"/> ms where it stands, then flies for <paramref name="duration"/> seconds and lands on the end point.</summary>
    public async Task FlyObjectAsync(Vector3 fromPosition, Vector3 toPosition, float duration, int delay)
    {
        await GameTask.Delay(delay, this);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = elapsed / duration;
            Transform.Position = fromPosition + (toPosition - fromPosition) * flyCurve.Evaluate(t) + Vector3.UnitY * (upCurve.Evaluate(t) * maxHeight);
            elapsed += Engine.Loop.Time.DeltaTime;
            await GameTask.NextFrame(this);
        }

        Transform.Position = toPosition;
    }
}
