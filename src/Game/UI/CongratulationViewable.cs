/*
 * Handles the buttons of the end popup. Replay and reset first have to pass TryClick, so one
 * accepted choice holds off the other, while the contact and privacy buttons skip that check and
 * leave isClicked alone. Reset also asks for confirmation through the hub before any progress is
 * cleared.
 */
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.UI;

/// <summary>The popup after the last level: replay, start again from the first level, rate the game, privacy.</summary>
public class CongratulationViewable : FadeViewable
{
    public const string ResetQuestion = "Are you sure you want to reset your progress?";

    public Button? replayButton;
    public Button? resetButton;
    public Button? contactButton;
    public Button? privacyPolicyButton;

    public override void Hide()
    {
        // Without this, a choice made before hiding would still block replay and reset when the
        // popup is shown again.
        isClicked = false;
        base.Hide();
    }

    public void OnReplayButtonClick()
    {
        if (TryClick())
        {
            Hub.Scenes.ReplayLevel();
        }
    }

    public void OnResetButtonClick()
    {
        if (TryClick())
        {
            ConfirmReset().Forget();
        }
    }

    public void OnContactButtonClick() => ExternalPages.OpenStorePage();

    public void OnPrivacyPolicyButtonClick() => ExternalPages.OpenPrivacyPolicy();

    protected override void AddListeners()
    {
        Listen(replayButton?.OnClick, OnReplayButtonClick);
        Listen(resetButton?.OnClick, OnResetButtonClick);
        Listen(contactButton?.OnClick, OnContactButtonClick);
        Listen(privacyPolicyButton?.OnClick, OnPrivacyPolicyButtonClick);
    }

    private async Task ConfirmReset()
    {
        // Starts as false so that a dialog that throws is treated like a refusal and the finally
        // block releases the buttons.
        bool yes = false;
        try
        {
            yes = await Hub.ShowActionViewable(ResetQuestion, false);
            if (yes)
            {
                Hub.Level.ResetProgress();
            }
        }
        finally
        {
            // Declined: the buttons work again. Accepted: the level scene is replaced.
            if (!yes)
            {
                isClicked = false;
            }
        }
    }
}
