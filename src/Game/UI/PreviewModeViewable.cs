/*
 * Slides and fades the floor-preview controls in and out and passes their clicks to the level.
 * Awake wires the buttons, subscribes to floor changes and switches the object off; Show and Hide
 * then run the tweens, each first killing the other's move of the way-back button. Going back to
 * play runs through the hub, which calls Hide here and tells its listeners that the popup closed.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Game.Camera;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>The floor-preview controls: floor arrows, the preview button and the way back to play.</summary>
public class PreviewModeViewable : Viewable
{
    public RectTransform? label;
    public RectTransform? backToGameButton;
    public Button? backButton;
    private readonly float animationDuration = 1f;
    public float labelEndAnchorPosY = 300f;
    public float buttonEndAnchorPosY = 300f;
    public Button? upArrowButton;
    public Button? downArrowButton;
    public Button? previewModeButton;
    public CanvasGroup? arrowsCanvasGroup;
    private readonly float duration = 0.5f;
    public IngameUIController? hub;

    private Tween? hideAnimation;
    private Tween? showAnimation;
    private ILevelController? level;

    public override void Show()
    {
        // A hide still under way would otherwise complete after this and switch the object off
        // again.
        hideAnimation?.Kill();
        GameObject.SetActive(true);
        arrowsCanvasGroup?.FadeTo(1f, duration);
        label?.AnchoredMoveYTo(-labelEndAnchorPosY, animationDuration);
        showAnimation = backToGameButton?.AnchoredMoveYTo(buttonEndAnchorPosY, animationDuration);
    }

    public override void Hide()
    {
        showAnimation?.Kill();
        arrowsCanvasGroup?.FadeTo(0f, duration);
        label?.AnchoredMoveYTo(labelEndAnchorPosY, animationDuration);
        if (backToGameButton == null)
        {
            GameObject.SetActive(false);
            return;
        }

        // With the default 300 the button leaves to -600, and the end of this one-second move is
        // what switches the object off.
        hideAnimation = backToGameButton.AnchoredMoveYTo(-2f * buttonEndAnchorPosY, animationDuration)
            .OnComplete(() => GameObject.SetActive(false));
    }

    public void OnPreviewModeButtonClick()
    {
        Level.SetPreviewMode();
        previewModeButton?.GameObject.SetActive(false);
    }

    public void OnUpArrowButtonClick() => Level.SetUpFloor();

    public void OnDownArrowButtonClick() => Level.SetDownFloor();

    public void OnBackButtonClick()
    {
        // The camera's preview flight stops where it is, and so do these controls' own moves; whatever else is
        // under way (the start overlay leaving, popups) runs on.
        if (Tweens.AnyPlaying)
        {
            Tweens.KillWhere(IsPreviewTween);
        }

        // The hub calls Hide on this object, which starts new tweens, so the kill above has to
        // come first; done afterwards, it would stop the very move whose completion switches the
        // object off.
        Hub.HideViewable(this);
        Level.BackToGame();
        previewModeButton?.GameObject.SetActive(true);
    }

    private bool IsPreviewTween(Tween tween)
    {
        // A tween whose target is neither a game object nor a component has no owner here and is
        // left running.
        GameObject? owner = tween.Target switch
        {
            GameObject obj => obj,
            Component component => component.GameObject,
            _ => null,
        };
        return owner != null && (owner.GetComponent<CameraHandler>() != null || owner.Transform.IsChildOf(Transform));
    }

    /// <summary>Arrows for the floors that exist above and below the one shown.</summary>
    public void UpdateButtonsView(int currentFloor)
    {
        int floors = Level.FloorsCount;
        bool up;
        bool down;
        // Floor 0 is the top one. With three floors, index 0 offers only down, index 1 both arrows
        // and index 2 only up.
        if (currentFloor == 0)
        {
            (up, down) = (false, true);
        }
        else if (currentFloor == floors - 1)
        {
            (up, down) = (true, false);
        }
        else
        {
            (up, down) = (true, true);
        }

        // A single floor is index 0 and got a down arrow above, so both are cleared here.
        if (floors == 1)
        {
            (up, down) = (false, false);
        }

        upArrowButton?.GameObject.SetActive(up);
        downArrowButton?.GameObject.SetActive(down);
    }

    /// <summary>Built active so the preview button outside these controls is wired with the scene; then hidden.</summary>
    protected override void Awake()
    {
        Listen(backButton?.OnClick, OnBackButtonClick);
        Listen(upArrowButton?.OnClick, OnUpArrowButtonClick);
        Listen(downArrowButton?.OnClick, OnDownArrowButtonClick);
        Listen(previewModeButton?.OnClick, OnPreviewModeButtonClick);
        level = LevelLinks.Controller;
        if (level is { } floors)
        {
            // The captured local makes both actions use the same level object.
            Subscribe(() => floors.OnFloorChange += UpdateButtonsView, () => floors.OnFloorChange -= UpdateButtonsView);
        }

        if (label != null)
        {
            label.AnchoredPosition = label.AnchoredPosition with { Y = 0f };
        }

        if (backToGameButton != null)
        {
            backToGameButton.AnchoredPosition = backToGameButton.AnchoredPosition with { Y = 0f };
        }

        GameObject.SetActive(false);
    }

    private IngameUIController Hub => hub ?? IngameUIController.Instance ?? throw new InvalidOperationException("No level popup hub");

    private ILevelController Level => Hub.Level;
}
