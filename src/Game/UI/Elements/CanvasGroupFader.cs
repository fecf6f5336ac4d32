using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Elements;

/// <summary>
/// An awaitable fade of a group's alpha. Overlapping calls share one fade that turns toward the newest target; the
/// object is active exactly while its alpha is above 0.1.
/// </summary>
public class CanvasGroupFader : Behaviour
{
    private const float ActiveAlpha = 0.1f;

    public CanvasGroup? canvasGroup;
    public float fadeTime = 0.2f;
    public float initialAlpha;

    private bool nowFade;
    private float targetFade;

    public event Action<float>? OnAlphaChange;

    public bool IsFading => nowFade;

    private float Alpha
    {
        get => canvasGroup?.Alpha ?? 0f;
        set
        {
            if (canvasGroup != null)
            {
                canvasGroup.Alpha = value;
            }
        }
    }

    /// <summary>Fades to <paramref name="a"/>; a call made while a fade runs retargets it and completes at once.</summary>
    public async Task FadeTo(float a)
    {
        if (IsDestroyed)
        {
            return;
        }

        targetFade = a;
        if (nowFade)
        {
            return;
        }

        nowFade = true;
        GameObject.SetActive(true);
        float target = a;
        float t = 0f;
        // A retarget that comes after the last step restarts the fade rather than being lost.
        while (t < fadeTime || targetFade != target)
        {
            if (targetFade != target)
            {
                target = targetFade;
                t = 0f;
            }

            Alpha += (target - Alpha) * Math.Clamp(t / fadeTime, 0f, 1f);
            OnAlphaChange?.Invoke(Alpha);
            await GameTask.NextFrame();
            if (IsDestroyed)
            {
                return;
            }

            t += Time.DeltaTime;
        }

        Alpha = target;
        OnAlphaChange?.Invoke(target);
        nowFade = false;
        GameObject.SetActive(target > ActiveAlpha);
    }

    protected override void Start()
    {
        targetFade = initialAlpha;
        Alpha = initialAlpha;
        GameObject.SetActive(initialAlpha > ActiveAlpha);
    }
}
