using System.Globalization;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.StartView;

/// <summary>The tap-to-start overlay: shows the level number and starts the level on the first press anywhere on it.</summary>
public class StartGameViewable : Viewable, IPointerDownHandler
{
    public const float HideMoveDuration = 1f;

    public RectTransform? startText;
    public CanvasGroup? canvasGroup;
    public float animationDuration = 0.5f;
    public Label? levelText;

    /// <summary>The card the level number sits on; it goes with the number, so no empty card is left over play.</summary>
    public RectTransform? levelCard;
    public float endAnchorPosY = 420f;
    public IngameUIController? hub;

    public override void Show()
    {
        GameObject.SetActive(true);
        SetCatchesPresses(true);
        if (levelText != null)
        {
            levelText.Text = ((LevelsData.Instance?.CurrentLevelIndex ?? 0) + 1).ToString(CultureInfo.CurrentCulture);
        }

        startText?.AnchoredMoveYTo(endAnchorPosY, animationDuration);
    }

    public override void Hide()
    {
        SetCatchesPresses(false);
        if (levelText != null)
        {
            levelText.Transform.ScaleTo(0f, animationDuration).SetEase(Ease.InBack);
            levelText.FadeTo(0f, animationDuration);
        }

        levelCard?.Transform.ScaleTo(0f, animationDuration).SetEase(Ease.InBack);

        if (startText == null)
        {
            GameObject.SetActive(false);
            return;
        }

        startText.AnchoredMoveYTo(-endAnchorPosY, HideMoveDuration).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>Shown and taking presses: the level waits for its first tap.</summary>
    public bool IsWaitingForTap => GameObject.ActiveInHierarchy && canvasGroup is not { BlocksRaycasts: false };

    public void OnPointerDown(PointerEventData data) => StartLevel();

    /// <summary>What the first tap does: the level starts.</summary>
    public void StartLevel() => (hub ?? IngameUIController.Instance)?.Level.StartLevel();

    /// <summary>Hidden with its text on the baseline until the hub shows it once the curtain has opened.</summary>
    protected override void Awake()
    {
        if (startText != null)
        {
            startText.AnchoredPosition = startText.AnchoredPosition with { Y = 0f };
        }

        GameObject.SetActive(false);
    }

    private void SetCatchesPresses(bool on)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = on;
            canvasGroup.BlocksRaycasts = on;
        }
    }
}
