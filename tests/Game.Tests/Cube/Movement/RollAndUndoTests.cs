/*
 * Rolls the cube over small built levels to check single moves, swipes queued during a roll, and
 * undo. LevelFixture builds the level with the cube on the first listed cell, and its Play waits
 * for each move, with any queued ones after it, to end before the next. Undo runs over host time
 * as well, so its tests step the host and watch CanMove.
 */
using HueCube.Engine.Maths;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Input;

namespace HueCube.Game.Tests.Cube.Movement;

public sealed class RollAndUndoTests : IDisposable
{
    private static readonly string[] Square = ["0,0", "1,0", "2,0", "0,1", "1,1", "2,1", "0,2", "1,2", "2,2"];
    private static readonly string[] Line = ["0,0", "0,1", "0,2", "0,3", "0,4"];

    private readonly LevelFixture level = new();

    public void Dispose() => level.Dispose();

    [Theory]
    [InlineData("R", "2,1")]
    [InlineData("U", "1,2")]
    [InlineData("L", "0,1")]
    [InlineData("D", "1,0")]
    public void A_move_rolls_one_cell_that_way_and_the_cube_lands_level(string move, string cell)
    {
        // The first cell is where the cube starts, so the middle one is moved to the front and
        // then left out of the rest.
        level.Build(["1,1", .. Square.Where(c => c != "1,1")]);
        level.Play(move);
        Assert.Equal(cell, level.CubeCell);
        Assert.Equal(0.6f, level.Cube.Position.Y, 4);
        // The roll turns the cube, yet it ends with no rotation left, so turns do not add up from
        // move to move.
        Assert.True(Rotations.Angle(System.Numerics.Quaternion.Identity, level.Cube.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Swipes_during_a_roll_are_carried_out_in_order_and_one_into_a_wall_is_dropped_leaving_the_rest_waiting()
    {
        level.Build(Square);
        level.Cube.SetMovement(LevelFixture.ScreenDirection('R'), MovementType.Swipe);
        // One step gets the roll under way, so the swipes that follow are queued instead of
        // starting moves of their own.
        level.Host.Step();
        Assert.True(level.Cube.IsRolling);
        foreach (var move in "DUR")
        {
            level.Cube.SetMovement(LevelFixture.ScreenDirection(move), MovementType.Swipe);
        }

        // Down from (1,0) has no tile: refused at the end of the roll, and the rest waits for the next roll.
        level.Settle();
        Assert.Equal("1,0", level.CubeCell);

        // The move goes from (1,0) to (1,1); the waiting up and right then follow by themselves,
        // to (1,2) and (2,2).
        level.Play("U");
        Assert.Equal("2,2", level.CubeCell);
        Assert.False(level.Cube.MovementStrategy.TryReturnDirectionFromBuffer(out _));
    }

    [Fact]
    public void A_move_asked_of_a_switched_off_cube_is_dropped_and_the_cube_moves_again_once_back()
    {
        level.Build(Line);
        level.Cube.GameObject.SetActive(false);
        // A move asked while the object is inactive starts no roll and is not kept: one move after
        // switching it on reaches (0,1), not (0,2).
        level.Cube.SetMovement(LevelFixture.ScreenDirection('U'), MovementType.Keyboard);
        Assert.False(level.Cube.IsRolling);
        level.Cube.GameObject.SetActive(true);
        level.Play("U");
        Assert.Equal("0,1", level.CubeCell);
    }

    [Fact]
    public void Moves_that_change_no_tile_leave_nothing_to_undo()
    {
        level.Build(Line);
        level.Play("UU");
        Assert.Equal(0, level.Cube.CheckPointsCount);
        Assert.False(level.Cube.TryRollBackHistory());
    }

    [Theory]
    [InlineData(true, "0,1", 1)]
    [InlineData(false, "0,0", 0)]
    public void Undo_walks_back_through_every_cell_to_before_the_last_important_move_restoring_spheres_and_colour(bool redImportant, string undoneTo, int importantSteps)
    {
        // A plain step, a red sphere (important or not), a plain step, a blue sphere that is never important.
        level.Build(Line, "0,2:red", "0,4:blue");
        // Elements are looked up by id as text; the fixture numbers the spheres from 1 in the
        // order given.
        var red = level.Map.GetElementById("1");
        var blue = level.Map.GetElementById("2");
        // Set before playing, since the cube takes its check points as it enters the cells.
        red.importantCheckPoint = redImportant;
        blue.importantCheckPoint = false;
        level.Play("UUUU");
        Assert.Equal(Colors.purple, level.Color.ColorValue);
        Assert.False(red.GameObject.ActiveSelf || blue.GameObject.ActiveSelf);
        Assert.Equal(importantSteps, level.ImportantSteps);

        Assert.True(level.Cube.TryRollBackHistory());
        // A second undo is refused while the first still runs.
        Assert.False(level.Cube.TryRollBackHistory());

        // 0.1 s in each cell visited, the present one first: (0,4) (0,3) (0,2) and, to the start, (0,1) (0,0).
        var cells = redImportant ? 4 : 5;
        // Stops halfway through the last cell: 0.35 s of 0.4, or 0.45 s of 0.5. The next 0.1 s
        // then passes the end.
        level.Host.RunFor(cells * 0.1f - 0.05f);
        Assert.False(level.Cube.CanMove);
        level.Host.RunFor(0.1f);
        Assert.True(level.Cube.CanMove);

        // With an important red the undo stops at (0,1), the cell before the move onto the sphere;
        // with none it goes back to the start.
        Assert.Equal(undoneTo, level.CubeCell);
        Assert.Equal(Colors.white, level.Color.ColorValue);
        Assert.True(red.GameObject.ActiveSelf && blue.GameObject.ActiveSelf);
        Assert.Equal(0, level.Cube.CheckPointsCount);
        Assert.False(level.Cube.TryRollBackHistory());

        // Play goes on from there.
        level.Play("U");
        Assert.Equal(redImportant ? "0,2" : "0,1", level.CubeCell);
    }
}
