using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Levels;

/// <summary>The solver's moves played on the real level in the booted game, with the arrow keys.</summary>
public sealed class LevelPlayThroughTests : IDisposable
{
    internal static readonly Dictionary<char, Key> Keys = new()
    {
        ['U'] = Key.Up,
        ['R'] = Key.Right,
        ['D'] = Key.Down,
        ['L'] = Key.Left,
    };

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // The first level, and two whose solutions hang on the order of colours, a return sphere and a temporary count.
    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_17")]
    [InlineData("Level_21")]
    public void The_solvers_moves_win_the_level_through_the_keyboard(string name)
    {
        var solution = LevelSolver.SolveShipped(name).Solution;
        Assert.NotNull(solution);

        game.LevelText = File.ReadAllText(ContentFolder.PathOf("levels", name + ".json"));
        game.Boot();
        var level = game.Level;
        var cube = level.CubeMovingController!;
        int wins = 0, losses = 0;
        level.WinGame += () => wins++;
        level.GameOver += () => losses++;

        game.StartAndWaitForInput();
        // The shipped levels open a hint at each new kind of tile; the player closes it and plays on.
        game.Play(solution[..^1], closeHints: true);
        Assert.Equal(0, wins);
        game.Play(solution[^1..], closeHints: true);

        Assert.Equal(1, wins);
        Assert.Equal(0, losses);
        Assert.Equal(solution.Length + 1, cube.StatesHistoryCount);
    }
}
