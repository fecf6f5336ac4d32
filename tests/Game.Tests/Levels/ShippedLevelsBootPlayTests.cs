using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Game;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tiles;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.Levels;

/// <summary>
/// The game booted on the shipped levels: each is won, one after the other in play order, by the solver's moves
/// through the arrow keys, closing each first-encounter hint and waiting for lifts as a player would.
/// </summary>
public sealed class ShippedLevelsBootPlayTests
{
    [Fact]
    public void Every_shipped_level_is_won_in_order_by_the_solvers_moves()
    {
        // Each solve runs on a host of its own, so all of them come before the game's.
        var names = ShippedLevelSolutionsTests.OrderedNames();
        var solutions = names.Select(LevelSolver.SolveShipped).ToList();

        using var game = new GameFixture { ShippedLevels = true };
        game.Boot();

        // An interstitial every third win would wait for an advert that the fake never ends.
        game.Level.adsModel!.isInterstitialOn = false;
        for (var i = 0; i < names.Count; i++)
        {
            Assert.Equal(names[i], game.Loads[^1]);
            game.StartAndWaitForInput();
            var solution = solutions[i];
            Assert.True(solution.Solution != null, solution.ToString());
            for (var move = 0; move < solution.Length; move++)
            {
                Play(game, names[i], solution, move);
            }

            Assert.True(game.Host.RunUntil(() => game.Level.IsWon, 600), $"{names[i]}: no win after {solution.Solution}");
            if (i + 1 < names.Count)
            {
                game.WaitForStartOverlay(game.Level);
            }
        }
    }

    // One move: from the cell the solver left the cube on (a lift may still have to bring it there), retried while a
    // hint refuses it or a lift is away.
    private static void Play(GameFixture game, string name, SolverResult solution, int move)
    {
        var level = game.Level;
        var cube = level.CubeMovingController!;
        if (move > 0)
        {
            var expected = solution.Steps[move - 1].Cell;
            Assert.True(Wait(game, () => CubeCell(level) == expected && !Riding(level) && Ready(level)), $"{name}: the cube is not on {expected} before move {move + 1} of {solution.Solution}");
        }

        for (var attempt = 0; attempt < 60; attempt++)
        {
            Assert.True(Wait(game, () => Ready(level)), $"{name}: the cube is stuck before move {move + 1} of {solution.Solution}");
            WaitForSphereColor(game, level, solution, move);
            game.Host.TapKey(LevelPlayThroughTests.Keys[solution.Solution![move]]);
            game.Host.RunUntil(() => cube.IsRolling || !cube.CanMove || Hint() is { CanClose: true }, 60);
            if (Hint() is { CanClose: true } hint)
            {
                hint.closeButton!.OnClick.Invoke();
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

    // An all-colours sphere gives the colour it shows on arrival: set off as it settles on the colour the solver chose.
    private static void WaitForSphereColor(GameFixture game, GameController level, SolverResult solution, int move)
    {
        var direction = LevelSolver.DirectionOf(solution.Solution![move]);
        var map = level.TilemapController!;
        var cube = level.CubeMovingController!;
        var cell = CubeCell(level) + map.WorldToCell(direction);
        if (!map.TryGetMatchingTile(cell, out var tile)
            || tile!.AttachmentsBaseTileList.OfType<AllColorsPoint>().FirstOrDefault(s => s.GameObject.ActiveInHierarchy) is not { } sphere)
        {
            return;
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
    }

    // Long enough for a lift of three stops to come round.
    private static bool Wait(GameFixture game, Func<bool> condition) => game.Host.RunUntil(condition, 1200);

    // A hint that shows is closed, as a player would; another may come up behind it.
    private static bool Ready(GameController level)
    {
        if (Hint() is { CanClose: true } hint)
        {
            hint.closeButton!.OnClick.Invoke();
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
