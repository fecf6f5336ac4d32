namespace HueCube.Game.Scene;

/// <summary>The scene loader's events that the level's analytics listen to.</summary>
public interface ILevelsSceneEvents
{
    event Action? OnReloadScene;

    event Action? OnReplayAfterComplete;

    event Action? OnNextLevelButtonClick;
}
