namespace HueCube.Game.Cube.Movement;

/// <summary>The level's end, as the cube's mover hears of it: moves asked for during the last roll are dropped.</summary>
public interface ILevelEndEvents
{
    event Action? WinGame;

    event Action? GameOver;
}
