using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>The yes/no dialog whose answer the hub awaits; an optional free-restart button reloads the level.</summary>
public class ActionViewable : Viewable
{
    public const int NoAnswer = -1;
    public const int No = 0;
    public const int Yes = 1;
    public const int FreeRestart = 2;

    public Label? messageText;
    public Button? yesButton;
    public Button? noButton;
    public Button? freeRestartButton;
    public IngameUIController? hub;

    private int click = NoAnswer;

    /// <summary>The answer so far: <see cref="NoAnswer"/>, <see cref="No"/>, <see cref="Yes"/> or <see cref="FreeRestart"/>.</summary>
    public int Click => click;

    /// <summary>Shows the dialog, with <paramref name="text"/> as its question unless null, and waits for a button: true only for Yes.</summary>
    public async Task<bool> Init(string? text)
    {
        Show();
        if (text != null && messageText != null)
        {
            messageText.Text = text;
        }

        // A dialog that dies with its scene answers No, so the flow that asked does not wait for ever.
        while (click == NoAnswer && !IsDestroyed)
        {
            await GameTask.Yield();
        }

        return click == Yes;
    }

    public override void Show() => GameObject.SetActive(true);

    public override void Hide()
    {
        click = NoAnswer;
        GameObject.SetActive(false);
    }

    public void OnNoButtonClick() => click = No;

    public void OnYesButtonClick() => click = Yes;

    public void OnFreeRestartButtonClick()
    {
        click = FreeRestart;
        (hub ?? IngameUIController.Instance)?.ReloadLevel();
    }

    protected override void Awake()
    {
        Listen(yesButton?.OnClick, OnYesButtonClick);
        Listen(noButton?.OnClick, OnNoButtonClick);
        Listen(freeRestartButton?.OnClick, OnFreeRestartButtonClick);
    }
}
