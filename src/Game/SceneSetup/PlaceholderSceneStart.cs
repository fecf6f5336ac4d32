using HueCube.Engine.Objects;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// Opens a scene as its controller will: fades the preloader out and opens the curtain. Stands in for the level
/// controller and the world controller until they arrive.
/// </summary>
public class PlaceholderSceneStart : Behaviour
{
    public bool isWorld;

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
}
