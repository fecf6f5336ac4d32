using HueCube.Engine.Tweening;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>
/// The usual popup: fades its group in when shown and out when hidden, then deactivates; its button handlers run
/// once per showing through <see cref="isClicked"/>. It is set up when first activated, so it is built inactive.
/// </summary>
public abstract class FadeViewable : Viewable
{
    public CanvasGroup? canvasGroup;
    public IngameUIController? hub;
    private readonly float animationDuration = 0.3f;

    protected bool isClicked;

    private Tween? fade;

    public bool IsClicked => isClicked;

    public override void Show()
    {
        isClicked = false;
        GameObject.SetActive(true);
        // A fade-out still under way must not switch the popup off once it shows again.
        fade?.Kill();
        fade = canvasGroup?.FadeTo(1f, animationDuration);
    }

    public override void Hide() => FadeOut(animationDuration);

    protected void FadeOut(float duration)
    {
        if (canvasGroup == null)
        {
            GameObject.SetActive(false);
            return;
        }

        fade?.Kill();
        fade = canvasGroup.FadeTo(0f, duration).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>True for the first tap of a showing; later taps are ignored until the popup clears the flag.</summary>
    protected bool TryClick()
    {
        if (isClicked)
        {
            return false;
        }

        isClicked = true;
        return true;
    }

    protected override void Awake()
    {
        AddListeners();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }
    }

    /// <summary>Listens to the popup's buttons, with Listen, for the popup's whole life.</summary>
    protected abstract void AddListeners();

    /// <summary>The hub this popup belongs to: the one set on the scene, else the level's.</summary>
    protected IngameUIController Hub => hub ?? IngameUIController.Instance ?? throw new InvalidOperationException("No level popup hub");
}
