/*
 * Forwards the level interface's scene requests: curtain calls go to SceneTransition, while loads
 * and unloads go to the current LevelsSceneManager. It holds no state of its own, so one Shared
 * instance can serve different callers.
 */
using HueCube.Game.Scene;

namespace HueCube.Game.UI;

/// <summary>The scene flow of the running game: the curtain and the scene loader.</summary>
public sealed class LevelSceneFlow : ILevelSceneFlow
{
    public static readonly LevelSceneFlow Shared = new();

    public void ShowLoadingScreen() => SceneTransition.ShowLoadingScreen();

    public Task WaitForFullClose() => SceneTransition.WaitForFullClose();

    public Task WaitForFullOpen() => SceneTransition.WaitForFullOpen();

    public void ReloadLevelScene() => Loader.ReloadLevelScene();

    public void ReplayLevel() => Loader.ReplayLevel();

    public void LoadLevelScene(bool isNextLevel) => Loader.LoadLevelScene(isNextLevel);

    public Task UnloadGameScene() => Loader.UnloadScene(SceneIndex.Game);

    public void LoadVoxelArtWorldScene() => Loader.LoadVoxelArtWorldScene();

    /// <summary>
    /// Looked up on each call rather than kept, so a replaced loader is picked up; with none, the
    /// call throws.
    /// </summary>
    private static LevelsSceneManager Loader => LevelsSceneManager.Instance ?? throw new InvalidOperationException("There is no scene loader.");
}
