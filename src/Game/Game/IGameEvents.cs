using HueCube.Game.Tiles;

namespace HueCube.Game.Game;

/// <summary>The level's events that the analytics listener and the other level parts follow.</summary>
public interface IGameEvents
{
    /// <summary>The level's name as the order lists it, and whether the player reaches it for the first time.</summary>
    event Action<string, bool>? OnStartLevel;

    event Action? ZoomOut;

    event Action? WinGame;

    event Action? GameOver;

    /// <summary>The last level of the order was won.</summary>
    event Action? CompletedEndLevel;

    event Action<BaseTile>? OnCollect;
}
