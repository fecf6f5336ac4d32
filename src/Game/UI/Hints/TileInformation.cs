/*
 * Shows two colours on a badge that scales up for one second, holds for one and scales down for
 * one, so Show's callback comes about three seconds later through DestroyInformation, which also
 * destroys the object.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tweening;

namespace HueCube.Game.UI.Hints;

/// <summary>A small badge in the world with the needed colour and the cube's colour: it grows, waits, shrinks and goes.</summary>
public class TileInformation : Behaviour
{
    public MeshRenderer? needColorRender;
    public MeshRenderer? cubeColorRender;

    private Sequence? sequence;
    private bool isPlaying;

    public bool IsPlaying => isPlaying;

    /// <summary>
    /// A call while the badge is playing changes neither colours nor animation, and its callback is
    /// not kept.
    /// </summary>
    public void Show(Color needColor, Color cubeColor, Action? onAnimationComplete)
    {
        if (!isPlaying)
        {
            Transform.LocalScale = Vector3.Zero;
            SetColor(needColorRender, needColor);
            SetColor(cubeColorRender, cubeColor);
            sequence = Tweens.Sequence(this);
            sequence.Append(Transform.ScaleTo(Vector3.One, 1f));
            sequence.AppendInterval(1f);
            sequence.Append(Transform.ScaleTo(Vector3.Zero, 1f).OnComplete(() => DestroyInformation(onAnimationComplete)));
        }

        isPlaying = true;
    }

    public void DestroyInformation(Action? onAnimationComplete)
    {
        // The callback runs while IsPlaying is still true, so a Show made from inside it is
        // ignored.
        onAnimationComplete?.Invoke();
        isPlaying = false;
        GameObject.Destroy(GameObject);
    }

    private static void SetColor(MeshRenderer? renderer, Color color)
    {
        if (renderer?.Material is { } material)
        {
            material.Color = color;
        }
    }
}
