namespace HueCube.Game.Tutorial;

/// <summary>What the tutorial hears from the level controller: the player started the level, the level was won.</summary>
public interface ITutorialLevelEvents
{
    /// <summary>The level's name and whether it is new to the player.</summary>
    event Action<string, bool>? OnStartLevel;

    event Action? WinGame;
}
