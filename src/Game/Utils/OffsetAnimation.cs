using System.Collections;
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Routines;

namespace HueCube.Game.Utils;

/// <summary>Steps the main texture of its renderer's own material sideways, a turn in <see cref="frames"/> steps.</summary>
public class OffsetAnimation : Behaviour
{
    /// <summary>Set on the scene: whose own material copy is moved.</summary>
    public MeshRenderer? rend;

    /// <summary>Texture steps per second.</summary>
    private readonly float FPS = 5f;

    /// <summary>Steps per turn of the texture.</summary>
    private readonly int frames = 9;

    protected override void Start() => StartRoutine(AnimationRoutine(1f / FPS, 1f / frames));

    private IEnumerator AnimationRoutine(float frameTime, float offsetStep)
    {
        var wait = new WaitForSeconds(frameTime);
        while (true)
        {
            var material = rend?.Material;
            if (material != null)
            {
                var offset = material.MainTextureOffset + new Vector2(offsetStep, 0f);
                material.MainTextureOffset = offset.X > 1f ? Vector2.Zero : offset;
            }

            yield return wait;
        }
    }
}
