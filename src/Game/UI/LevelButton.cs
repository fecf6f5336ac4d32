using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Scene;

namespace HueCube.Game.UI;

/// <summary>One button of the debug level list: loads its level once; the first tap blocks the whole list.</summary>
public class LevelButton : Behaviour
{
    public Button? button;
    public Label? levelCaption;

    private bool isInited;
    private bool isClicked;

    public bool IsClicked => isClicked;

    public void Init(int levelIndex, string text, Action blockButtons)
    {
        if (isInited)
        {
            return;
        }

        isClicked = false;
        if (levelCaption != null)
        {
            levelCaption.Text = text;
        }

        // The load runs before the blocker, so the tapped button loads and then every button is blocked.
        Listen(button?.OnClick, () => LoadLevel(levelIndex).Forget());
        Listen(button?.OnClick, blockButtons);
        isInited = true;
    }

    public async Task LoadLevel(int index)
    {
        if (isClicked)
        {
            return;
        }

        isClicked = true;
        SceneTransition.ShowLoadingScreen();
        await SceneTransition.WaitForFullClose();
        var levels = LevelsData.Instance ?? throw new InvalidOperationException("LevelButton: there is no level catalogue.");
        await levels.UpdateLevel(index);
        (LevelsSceneManager.Instance ?? throw new InvalidOperationException("LevelButton: there is no scene loader.")).LoadLevelScene();
    }

    public void BlockButton() => isClicked = true;
}
