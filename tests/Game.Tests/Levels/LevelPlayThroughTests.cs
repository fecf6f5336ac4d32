using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Input;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels;

/// <summary>The solver's moves played on the real level, cube and input with the arrow keys.</summary>
public sealed class LevelPlayThroughTests
{
    internal static readonly Dictionary<char, Key> Keys = new()
    {
        ['U'] = Key.Up,
        ['R'] = Key.Right,
        ['D'] = Key.Down,
        ['L'] = Key.Left,
    };

    // The first level, and two whose solutions hang on the order of colours, a return sphere and a temporary count.
    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_17")]
    [InlineData("Level_21")]
    public void The_solvers_moves_win_the_level_through_the_keyboard(string name)
    {
        var solution = LevelSolver.SolveShipped(name).Solution;
        Assert.NotNull(solution);

        using var host = new HeadlessHost(1f / 30f);
        var (cube, end) = Build(name);
        foreach (var move in solution)
        {
            Assert.True(host.RunUntil(() => cube.CanMove && !cube.IsRolling, 200), $"the cube is stuck before {move}");
            Assert.Equal(0, end.Wins);
            host.TapKey(Keys[move]);
        }

        Assert.True(host.RunUntil(() => end.Wins > 0, 200), "the finish raised no win");
        Assert.Equal(0, end.Losses);
        Assert.Equal(solution.Length + 1, cube.StatesHistoryCount);
    }

    // Assembled as the level demo does until the level controller exists.
    private static (CubeMovingController Cube, LevelEndRecorder End) Build(string name)
    {
        var bioms = SolverLevel.PrepareGame();

        var cubeObject = new GameObject("Cube");
        var cube = cubeObject.AddComponent<CubeMovingController>();
        cube.color = cubeObject.AddComponent<CubeColor>();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(File.ReadAllText(ContentFolder.PathOf("levels", name + ".json")));
        var map = loader.TilemapController!;
        map.Init(loader.Grid!, null, new TilemapSetup { Cube = cube, BiomsModel = bioms });

        var end = new LevelEndRecorder();
        foreach (var finish in map.AllAttachments.OfType<FinishTile>())
        {
            end.Listen(finish);
        }

        var input = new GameObject("Input").AddComponent<InputGameModel>();
        input.holderSetter = new HolderSetter();
        input.Init();
        input.SetActive(true);
        cube.Init(end, map, input.InGameStateInputEvents, CubeMovementStrategyType.Default);
        return (cube, end);
    }
}
