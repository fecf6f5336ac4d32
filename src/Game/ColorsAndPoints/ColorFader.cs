/*
 * Moves a material's colour to a target, a step per frame, in a routine. Both overloads lead to
 * the same fade, and a new fade first stops the one in progress, so two never compete for the
 * colour. Without a renderer or material nothing is written.
 */
using System.Collections;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Routines;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>Fades one renderer's colour to a new one over 1 / <see cref="changeColorSpeed"/> seconds.</summary>
public class ColorFader : Behaviour
{
    /// <summary>
    /// Progress per second: at 4, the time runs from 0 to 1 in 0.25 seconds.
    /// </summary>
    private float changeColorSpeed = 4f;
    public MeshRenderer? rend;

    private float changeColorTime;
    private Routine? fadeRoutine;

    public MeshRenderer? Rend => rend;

    public void FadeColor(Color colorTo) => FadeColor(rend?.Material?.Color ?? colorTo, colorTo);

    public void FadeColor(Color colorFrom, Color colorTo)
    {
        StopRoutine(fadeRoutine);
        fadeRoutine = null;
        if (!GameObject.ActiveInHierarchy || !Enabled)
        {
            // No routine starts while inactive or disabled, so the target is set at once.
            SetColor(colorTo);
            return;
        }

        changeColorTime = 0f;
        fadeRoutine = StartRoutine(ColorEffectRoutine(colorFrom, colorTo));
    }

    private IEnumerator ColorEffectRoutine(Color colorFrom, Color colorTo)
    {
        while (changeColorTime < 1f)
        {
            changeColorTime += Time.DeltaTime * changeColorSpeed;
            SetColor(Color.Lerp(colorFrom, colorTo, changeColorTime));
            yield return WaitForEndOfFrame.Instance;
        }

        // The last step can carry the time past 1; this writes the exact target.
        SetColor(colorTo);
        fadeRoutine = null;
    }

    private void SetColor(Color color)
    {
        var material = rend?.Material;
        if (material != null)
        {
            material.Color = color;
        }
    }
}
