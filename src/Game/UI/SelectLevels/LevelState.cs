namespace HueCube.Game.UI.SelectLevels;

/// <summary>A level's place in the player's progress. <see cref="Passed"/> is never assigned.</summary>
public enum LevelState
{
    Completed = 0,
    Passed = 1,
    Next = 2,
    Closed = 3,
}
