namespace HueCube.Game.UI;

/// <summary>The curtain and the scene loads the level's popups start.</summary>
public interface ILevelSceneFlow
{
    void ShowLoadingScreen();

    /// <summary>Completes once the curtain is fully closed.</summary>
    Task WaitForFullClose();

    /// <summary>Completes once the curtain is fully open.</summary>
    Task WaitForFullOpen();

    /// <summary>Closes the curtain and loads the game scene anew.</summary>
    void ReloadLevelScene();

    /// <summary>Like a reload, but tells the listeners it replays a won level.</summary>
    void ReplayLevel();

    void LoadLevelScene(bool isNextLevel);

    /// <summary>Unloads the game scene; completes when it is gone.</summary>
    Task UnloadGameScene();

    void LoadVoxelArtWorldScene();
}
