/*
 * Checks what happens when the cube rolls onto a hole: where it lands, when the tile below turns
 * the move down, how long a fall lasts and how holes under holes chain. Each test writes a level
 * in which higher floor numbers lie lower, plays it, and reads Cell, whose third number is the
 * height. Play runs a move to its end, while tests that look into a fall use Ask and step the 0.01
 * s host themselves.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

public sealed class HoleTileTests : IDisposable
{
    private readonly HeadlessHost host = new(0.01f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string, int, int, int> Cases => new()
    {
        // What lies below, the cell after the first move (x, height), the x after a second move the same way.
        { "lowest", 1, 0, 2 },
        { "nothing", 1, 0, 1 },
        { "accepts", 1, -3, 2 },
        { "refuses", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hole_drops_the_cube_to_the_tile_below_when_that_tile_takes_it(string below, int x, int z, int nextX)
    {
        var level = new LevelText(below == "lowest" ? 1 : 2, "0;0.6;0");
        level.Row(1, 0, 0, 0f, 0);
        level.Tile(1, "1;0;0", ("Hole", null));
        level.Tile(1, "2;0;0");
        // A tile far off to the side makes sure the lower floor exists. So "nothing" tests an
        // empty cell on a real floor, where the cube then stays at x = 1, and "lowest" tests a
        // level with no floor below, where it can roll on.
        if (below != "lowest")
        {
            level.Tile(2, "5;-3;5");
        }

        if (below == "accepts")
        {
            level.Tile(2, "1;-3;0");
            level.Tile(2, "2;-3;0");
        }

        if (below == "refuses")
        {
            // The barrier below turns the cube away, which cancels the whole move: the cube stays
            // at x = 0 instead of stopping over the hole.
            level.Tile(2, "1;-3;0", ("Barrier", "{\"ColorId\":\"red\"}"));
        }

        var play = new PlayLevel(host, level.ToString());
        play.Play("R");
        Assert.Equal(new Vector3Int(x, 0, z), play.Cell);
        // The stored state has to hold the landing position, not the place above the hole.
        Assert.Equal(play.Cube.Transform.Position, play.Cube.CurrentState.Position);

        play.Play("R");
        Assert.Equal(nextX, play.Cell.X);
    }

    [Fact]
    public void A_move_refused_under_a_hole_leaves_the_sphere_below_as_it_was()
    {
        var level = new LevelText(2, "0;0.6;0");
        level.Row(1, 0, 0, 0f, 0);
        level.Tile(1, "1;0;0", ("Hole", null));
        level.Tile(2, "5;-3;5");
        // The sphere is listed before the barrier on the same tile. Were it taken before the
        // barrier had its say, it would be gone although no move took place.
        var sphereId = level.Tile(2, "1;-3;0", ("ColorSphere", "{\"ColorId\":\"red\"}"), ("Barrier", "{\"ColorId\":\"blue\"}"));
        var play = new PlayLevel(host, level.ToString());
        var sphere = play.Element<HueCube.Game.ColorsAndPoints.ColorPoint>(sphereId);

        play.Play("R");
        // Two seconds more, so that a sphere wrongly set shrinking would show it in its scale.
        host.Step(200);
        Assert.Equal(0, play.Cell.X);
        Assert.True(sphere.GameObject.ActiveSelf, "the sphere below went");
        Assert.Equal(1f, sphere.Transform.LocalScale.X, 0.001f);
        Assert.False(sphere.IsTaken);
    }

    [Fact]
    public void A_fall_of_three_units_takes_a_quarter_second_of_game_time()
    {
        var level = new LevelText(2, "0;0.6;0");
        level.Row(1, 0, 0, 0f, 0);
        level.Tile(1, "1;0;0", ("Hole", null));
        level.Tile(2, "1;-3;0");
        var play = new PlayLevel(host, level.ToString());
        play.Ask('R');
        // The cube rests at 0.6, so a height below 0.59 means the fall has begun, and the roll
        // before it is left out of the timing.
        for (var i = 0; i < 200 && (play.Cube.IsRolling && play.Cube.Transform.Position.Y > 0.59f); i++)
        {
            host.Step();
        }

        var started = host.Time.Time;
        // The landing height is 0.6 above the tile at -3, which is -2.4.
        for (var i = 0; i < 200 && play.Cube.Transform.Position.Y > -2.4f + 0.001f; i++)
        {
            host.Step();
        }

        Assert.InRange(host.Time.Time - started, 0.24f, 0.27f);
        Assert.Equal(-2.4f, play.Cube.Transform.Position.Y, 3);
    }

    [Fact]
    public void Chained_holes_keep_the_cube_waiting_until_the_last_fall_lands()
    {
        var level = new LevelText(3, "0;0.6;0");
        level.Row(1, 0, 0, 0f, 0);
        level.Tile(1, "1;0;0", ("Hole", null));
        level.Tile(2, "1;-2;0", ("Hole", null));
        level.Tile(2, "5;-2;5");
        level.Tile(3, "1;-4;0");
        level.Tile(3, "2;-4;0");
        var play = new PlayLevel(host, level.ToString());

        // A move asked during the falls waits for the landing instead of starting in the air.
        play.Ask('R');
        host.Step(30);
        play.Ask('R');
        play.Settle();
        Assert.Equal(new Vector3Int(2, 0, -4), play.Cell);

        // The snapshots hold the landing cells, so undo retraces them on the ground.
        play.Play("L");
        Assert.Equal(new Vector3Int(1, 0, -4), play.Cell);
        // Again 0.6 above the tile, this time the one at -4.
        Assert.Equal(-3.4f, play.Cube.CurrentState.Position.Y, 3);
    }
}
