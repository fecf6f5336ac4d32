using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Hints;

namespace HueCube.Game.UI.Hints;

/// <summary>
/// The hint popup: shows one kind's content until the player closes it. Requests that come while one shows wait
/// their turn, so each content copy is removed before the next one is placed.
/// </summary>
public class HintViewable : Viewable, IHintPopup
{
    public Button? closeButton;
    public HintsConfig? hintsConfig;
    public CanvasGroup? canvasGroup;
    public Transform? informationContainer;
    public float animationSpeed = 0.3f;

    /// <summary>Told when a kind is on screen; none takes the live model.</summary>
    public HintsModel? hintsModel;

    private Tween? showAnimation;
    private InformationHint? informationHint;
    private bool isHided = true;
    private bool isClicked;
    private bool listening;
    private Task last = Task.CompletedTask;

    public bool IsShowing => !isHided;

    /// <summary>Shown and faded in: the close button would be taken now.</summary>
    public bool CanClose => !isHided && !isClicked && showAnimation is not { IsActive: true };

    public InformationHint? Content => informationHint;

    /// <summary>Shows the hint of a kind; completes once the popup has faded out again.</summary>
    public Task Init(HintType hintType)
    {
        Task task = ShowAfter(last, hintType);
        last = task;
        return task;
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        AddListener();
        showAnimation = canvasGroup?.FadeTo(1f, animationSpeed);
    }

    public override void Hide()
    {
        if (canvasGroup == null)
        {
            DisableViewable();
            return;
        }

        canvasGroup.FadeTo(0f, animationSpeed).OnComplete(DisableViewable);
    }

    public void OnCloseButtonClick()
    {
        if (!CanClose)
        {
            return;
        }

        isClicked = true;
        Hide();
    }

    /// <summary>The end of the fade-out: the content goes and the popup hides.</summary>
    public void DisableViewable()
    {
        isHided = true;
        if (informationHint != null)
        {
            GameObject.Destroy(informationHint.GameObject);
            informationHint = null;
        }

        GameObject.SetActive(false);
    }

    protected override void Start() => AddListener();

    private static async Task WaitQuietly(Task previous)
    {
        try
        {
            await previous;
        }
        catch (Exception)
        {
            // The earlier request has reported its own failure to whoever awaited it.
        }
    }

    private async Task ShowAfter(Task previous, HintType hintType)
    {
        if (!previous.IsCompleted)
        {
            await WaitQuietly(previous);
        }

        if (IsDestroyed)
        {
            return;
        }

        var config = hintsConfig ?? throw new InvalidOperationException("hintsConfig is not set");
        if (!config.TryGetHint(hintType, out var hint))
        {
            throw new InvalidOperationException("No hint type " + hintType);
        }

        isHided = false;
        isClicked = false;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }

        var copy = GameObject.Instantiate(hint.informationHintTemplate!, informationContainer ?? Transform);
        informationHint = copy.GetComponent<InformationHint>() ?? copy.AddComponent<InformationHint>();
        Show();
        (hintsModel ?? HintsModel.Instance)?.MarkShown(hintType);
        while (!isHided && !IsDestroyed)
        {
            await GameTask.NextFrame();
        }
    }

    private void AddListener()
    {
        if (listening || closeButton == null)
        {
            return;
        }

        Listen(closeButton.OnClick, OnCloseButtonClick);
        listening = true;
    }
}
