using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.Scene;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// Opens a scene as its controller will: fades the preloader out and opens the curtain. Stands in for the level
/// controller and the world controller until they arrive.
/// </summary>
public class PlaceholderSceneStart : Behaviour
{
    public bool isWorld;

    private bool leaving;

    protected override void Start()
    {
        var preloader = GameObject.FindObjectOfType<Preloader>();
        if (preloader != null)
        {
            if (isWorld)
            {
                preloader.ProgressValue = 1f;
            }

            preloader.Hide();
        }

        if (isWorld)
        {
            VoxelArtWorld.MarkGameStarted();
        }

        SceneTransition.HideLoadingScreen();
    }

    /// <summary>The world's way back to the levels: the curtain closes and the game scene loads on the current level.</summary>
    public void BackToLevels() => BackToLevelsAsync().Forget();

    private async Task BackToLevelsAsync()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        SceneTransition.ShowLoadingScreen();
        await SceneTransition.WaitForFullClose();
        if (!IsDestroyed)
        {
            LevelsSceneManager.Instance?.LoadLevelScene();
        }
    }
}
