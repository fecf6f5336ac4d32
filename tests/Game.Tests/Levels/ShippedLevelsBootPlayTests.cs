using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Platform;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Game;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tiles;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.Levels;

/// <summary>
/// The game booted on the shipped levels: each is won, one after the other in play order, by the solver's moves
/// through the arrow keys, closing each first-encounter hint and waiting for lifts as a player would. What it does
/// is written down as autoplay tokens: the committed <see cref="ScriptPath"/> the windowed smoke run plays.
/// </summary>
public sealed class ShippedLevelsBootPlayTests
{
    /// <summary>The autoplay file that wins every shipped level through the real boot, from the repository root.</summary>
    public const string ScriptPath = ".ci/levels.moves";

    /// <summary>Set to 1 to write the script anew rather than compare it.</summary>
    public const string WriteVariable = "HUECUBE_WRITE_LEVEL_MOVES";

    [Fact]
    public void Every_shipped_level_is_won_in_order_by_the_solvers_moves_and_the_committed_script_is_that_play()
    {
        // Each solve runs on a host of its own, so all of them come before the game's.
        var names = ShippedLevelSolutionsTests.OrderedNames();
        var solutions = names.Select(LevelSolver.SolveShipped).ToList();

        using var game = new GameFixture { ShippedLevels = true };
        game.Boot();

        // An interstitial every third win would wait for an advert that the fake never ends.
        game.Level.adsModel!.isInterstitialOn = false;
        var script = new LevelsScript();
        for (var i = 0; i < names.Count; i++)
        {
            Assert.Equal(names[i], game.Loads[^1]);
            script.StartLevel(names[i], solutions[i], first: i == 0);
            game.StartAndWaitForInput();
            var solution = solutions[i];
            Assert.True(solution.Solution != null, solution.ToString());
            for (var move = 0; move < solution.Length; move++)
            {
                Play(game, names[i], solution, move, script);
            }

            Assert.True(game.Host.RunUntil(() => game.Level.IsWon, 600), $"{names[i]}: no win after {solution.Solution}");
            if (i + 1 < names.Count)
            {
                game.WaitForStartOverlay(game.Level);
            }
        }

        var path = Path.Combine(Path.GetDirectoryName(ContentFolder.Root)!, ScriptPath);
        var text = script.Text(names.Count);
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            File.WriteAllText(path, text);
        }

        Assert.True(File.Exists(path) && File.ReadAllText(path) == text,
            $"{ScriptPath} is not what this play records; write it anew with {WriteVariable}=1 dotnet test --filter {nameof(ShippedLevelsBootPlayTests)}");
    }

    // One move: from the cell the solver left the cube on (a lift may still have to bring it there), retried while a
    // hint refuses it or a lift is away.
    private static void Play(GameFixture game, string name, SolverResult solution, int move, LevelsScript script)
    {
        var level = game.Level;
        var cube = level.CubeMovingController!;
        if (move > 0)
        {
            var expected = solution.Steps[move - 1].Cell;
            Assert.True(Wait(game, () => CubeCell(level) == expected && !Riding(level) && Ready(level, script)), $"{name}: the cube is not on {expected} before move {move + 1} of {solution.Solution}");
            if (level.TilemapController!.AllAttachments.OfType<LiftTile>().FirstOrDefault(l => l.IsCarryingCube) is { } lift)
            {
                script.Ride(lift.Stops[lift.CurrentStopIndex].index);
            }
        }

        var letter = solution.Solution![move];
        var written = false;
        for (var attempt = 0; attempt < 60; attempt++)
        {
            Assert.True(Wait(game, () => Ready(level, script)), $"{name}: the cube is stuck before move {move + 1} of {solution.Solution}");
            if (WaitForSphereColor(game, level, solution, move) is { } colour)
            {
                script.Sphere(letter, colour);
                written = false;
            }

            // A move refused while a lift was away is made again; the autoplay's move waits for the lift instead.
            if (!written)
            {
                script.Move(letter);
                written = true;
            }

            game.Host.TapKey(LevelPlayThroughTests.Keys[letter]);
            game.Host.RunUntil(() => cube.IsRolling || !cube.CanMove || Hint() is { CanClose: true }, 60);
            if (Hint() is { CanClose: true } hint)
            {
                hint.closeButton!.OnClick.Invoke();
                script.Close();
                written = false;
                continue;
            }

            if (cube.IsRolling || !cube.CanMove)
            {
                return;
            }

            // Refused without a hint: a lift is away; give it time to come.
            game.Host.Step(30);
        }

        Assert.Fail($"{name}: move {move + 1} of {solution.Solution} was refused");
    }

    // An all-colours sphere gives the colour it shows on arrival: set off as it settles on the colour the solver chose,
    // which is returned; null without such a sphere.
    private static Colors? WaitForSphereColor(GameFixture game, GameController level, SolverResult solution, int move)
    {
        var direction = LevelSolver.DirectionOf(solution.Solution![move]);
        var map = level.TilemapController!;
        var cube = level.CubeMovingController!;
        var cell = CubeCell(level) + map.WorldToCell(direction);
        if (!map.TryGetMatchingTile(cell, out var tile)
            || tile!.AttachmentsBaseTileList.OfType<AllColorsPoint>().FirstOrDefault(s => s.GameObject.ActiveInHierarchy) is not { } sphere)
        {
            return null;
        }

        var before = cube.color!.ColorValue;
        var after = solution.Steps[move].Color;
        var wanted = sphere.colorIds.First(c => ColorsManager.MergeColors(before, c).colorId == after);
        var lastChange = sphere.ChangeTime;
        Assert.True(game.Host.RunUntil(() =>
        {
            var settled = lastChange > 0f && sphere.ChangeTime == 0f && sphere.CurrentColorId == wanted;
            lastChange = sphere.ChangeTime;
            return settled;
        }, 1200), $"the all-colours sphere at {cell} never settled on {wanted}");
        return wanted;
    }

    // Long enough for a lift of three stops to come round.
    private static bool Wait(GameFixture game, Func<bool> condition) => game.Host.RunUntil(condition, 1200);

    // A hint that shows is closed, as a player would; another may come up behind it.
    private static bool Ready(GameController level, LevelsScript script)
    {
        if (Hint() is { CanClose: true } hint)
        {
            hint.closeButton!.OnClick.Invoke();
            script.Close();
        }

        return level.InputModel is { IsActive: true } && level.CubeMovingController is { CanMove: true, IsRolling: false }
            && Hint() is not { IsShowing: true };
    }

    // On a lift between stops the cube may pass the cell of a stop; it can leave only once the lift stands there.
    private static bool Riding(GameController level) =>
        level.TilemapController!.AllAttachments.OfType<LiftTile>().Any(l => l.IsCarryingCube && !l.StoppedOnPoint);

    private static HintViewable? Hint() => IngameUIController.Instance?.hintViewable as HintViewable;

    private static Vector3Int CubeCell(GameController level) =>
        level.TilemapController!.WorldToCell(level.CubeMovingController!.Transform.Position - new Vector3(0f, 0.3f, 0f));
}
