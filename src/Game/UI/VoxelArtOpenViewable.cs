/*
 * Fades in a button that leads from the level to the world, and destroys its own object when
 * hidden. A click brings up the curtain, waits until it is fully closed, unloads the level scene,
 * hides the popup and loads the world scene, in that order.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Scene;

namespace HueCube.Game.UI;

/// <summary>The world button popup: its button leaves the level for the world behind the curtain.</summary>
public class VoxelArtOpenViewable : Viewable
{
    public const float HideSeconds = 0.3f;

    public Button? voxelSceneOpenButton;
    public CanvasGroup? canvasGroup;
    private readonly float animationDuration = 0.3f;

    private bool isClicked;

    public override void Show()
    {
        GameObject.SetActive(true);
        canvasGroup?.FadeTo(1f, animationDuration);
    }

    public override void Hide()
    {
        isClicked = false;
        // Without a canvas group there is no fade to wait for, so the object goes at once.
        if (canvasGroup == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        canvasGroup.FadeTo(0f, HideSeconds).OnComplete(() => GameObject.Destroy(GameObject));
    }

    public void OnClickVoxelSceneOpenButton() => OpenAsync().Forget();

    protected override void Start()
    {
        Listen(voxelSceneOpenButton?.OnClick, OnClickVoxelSceneOpenButton);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }
    }

    private async Task OpenAsync()
    {
        // A second click during the wait for the curtain would unload the level scene twice.
        if (isClicked)
        {
            return;
        }

        isClicked = true;
        SceneTransition.ShowLoadingScreen();
        await SceneTransition.WaitForFullClose();
        var scenes = LevelsSceneManager.Instance ?? throw new InvalidOperationException("VoxelArtOpenViewable: there is no scene loader.");
        // The curtain must be fully closed by now, or the player would see the level vanish.
        await scenes.UnloadScene(SceneIndex.Game);
        Hide();
        scenes.LoadVoxelArtWorldScene();
    }
}
