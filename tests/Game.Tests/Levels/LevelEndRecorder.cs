using HueCube.Game.Cube.Movement;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels;

/// <summary>Stands in for the level controller's end: hears the finishes and raises the level's win or loss.</summary>
public sealed class LevelEndRecorder : ILevelEndEvents
{
    public event Action? WinGame;

    public event Action? GameOver;

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public void Listen(FinishTile finish)
    {
        finish.Win += OnWin;
        finish.Lose += OnLose;
    }

    private void OnWin()
    {
        Wins++;
        WinGame?.Invoke();
    }

    private void OnLose()
    {
        Losses++;
        GameOver?.Invoke();
    }
}
