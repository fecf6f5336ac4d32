using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>The win popup: next level, replay the won level, or back to the world.</summary>
public class WinViewable : FadeViewable
{
    public const float HideDuration = 0.3f;

    public Button? nextButton;
    public Button? openVoxelArtButton;
    public Button? replayButton;

    public override void Hide()
    {
        isClicked = false;
        FadeOut(HideDuration);
    }

    public void OnClickNextButton()
    {
        if (TryClick())
        {
            ChangeLevel(next: true).Forget();
        }
    }

    public void OnClickReplayButton()
    {
        if (TryClick())
        {
            ChangeLevel(next: false).Forget();
        }
    }

    public void OpenVoxelArtScene()
    {
        // Closed through the hub, which opened it, so play is told it resumes.
        Hub.HideViewable(this);
        Hub.LoadVoxelArtSceneAsync().Forget();
    }

    protected override void AddListeners()
    {
        Listen(nextButton?.OnClick, OnClickNextButton);
        Listen(openVoxelArtButton?.OnClick, OpenVoxelArtScene);
        Listen(replayButton?.OnClick, OnClickReplayButton);
    }

    private async Task ChangeLevel(bool next)
    {
        IngameUIController hub = Hub;
        LevelsData levels = LevelsData.Instance ?? throw new InvalidOperationException("No level catalogue");
        hub.Scenes.ShowLoadingScreen();
        await hub.Scenes.WaitForFullClose();
        // After a win the current level already names the next one; the first level replays itself.
        int index = next ? levels.CurrentLevelIndex : Math.Max(0, levels.CurrentLevelIndex - 1);
        await levels.UpdateLevel(index);
        if (next)
        {
            hub.Scenes.LoadLevelScene(true);
        }
        else
        {
            hub.Scenes.ReplayLevel();
        }

        hub.HideViewable(this);
    }
}
