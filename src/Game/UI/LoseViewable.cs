/*
 * Starts a level reload and then hides itself when the replay button is clicked, provided TryClick
 * accepts the click.
 */
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>The lose popup: replay the level.</summary>
public class LoseViewable : FadeViewable
{
    public Button? replayButton;

    public void OnClickReplayButton()
    {
        if (TryClick())
        {
            Hub.Scenes.ReloadLevelScene();
            Hide();
        }
    }

    protected override void AddListeners() => Listen(replayButton?.OnClick, OnClickReplayButton);
}
