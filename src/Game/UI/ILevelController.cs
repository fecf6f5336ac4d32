namespace HueCube.Game.UI;

/// <summary>What the level's popups ask of the level being played.</summary>
public interface ILevelController
{
    /// <summary>The preview's floor index after each change.</summary>
    event Action<int>? OnFloorChange;

    int FloorsCount { get; }

    /// <summary>Starts the level; acts once per level.</summary>
    void StartLevel();

    void SetPreviewMode();

    void SetUpFloor();

    void SetDownFloor();

    void BackToGame();

    /// <summary>Forgets the current level and starts again from the first.</summary>
    void ResetProgress();
}
