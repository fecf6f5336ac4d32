/*
 * Checks a lift that travels between two stops: its timetable, how it carries the cube, and that
 * nobody gets on or off while it moves. Build returns both the running level and the lift in it.
 * The loops step the host until StoppedOnPoint flips, with a cap so that a stuck lift cannot hang
 * the test. A refused move shows as IsRolling still false one frame after Ask.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

public sealed class LiftTileTests : IDisposable
{
    private readonly HeadlessHost host = new(0.05f);

    public void Dispose() => host.Dispose();

    // Floors at heights 0, -2 and -4; the lift stands at floor 0 beside the start and visits floors 0 and 2.
    private (PlayLevel Play, LiftTile Lift) Build()
    {
        var level = new LevelText(3, "0;0.6;0");
        level.Tile(1, "0;0;0");
        // Stop indexes count floors from 0 while Tile counts them from 1, so index 2 is the floor
        // at -4.
        var id = level.Tile(1, "1;0;0", ("Lift", "{\"Speed\":2,\"Stops\":[{\"index\":0,\"time\":1},{\"index\":2,\"time\":2}]}"));
        level.Tile(2, "5;-2;5");
        level.Tile(3, "2;-4;0");
        var play = new PlayLevel(host, level.ToString());
        return (play, play.Element<LiftTile>(id));
    }

    [Fact]
    public void The_lift_waits_at_each_stop_and_moves_back_and_forth_by_the_clock()
    {
        var (_, lift) = Build();

        // (seconds from the start, stopped, height)
        var timeline = new (float T, bool Stopped, float Y)[] { (0.5f, true, 0f), (2f, false, -2f), (4f, true, -4f), (6f, false, -2f), (7.5f, true, 0f), (8.5f, false, -1f) };
        // The 4 units between the stops take 2 s at speed 2. So the lift waits until 1 s, arrives
        // at 3, leaves at 5, is back at 7 and leaves again at 8, which puts it at -1 at 8.5 s.
        var start = host.Time.Time;
        foreach (var (t, stopped, y) in timeline)
        {
            // The small margin keeps rounding in the clock from costing an extra frame.
            while (host.Time.Time - start < t - 0.001f)
            {
                host.Step();
            }

            Assert.True(stopped == lift.StoppedOnPoint, $"at {t} s");
            Assert.InRange(lift.Transform.Position.Y, y - 0.2f, y + 0.2f);
        }
    }

    [Fact]
    public void The_cube_rides_between_stops_cannot_leave_while_it_moves_and_finds_the_shaft_empty_while_the_lift_is_away()
    {
        var (play, lift) = Build();
        play.Play("R");
        Assert.True(lift.IsCarryingCube);
        for (var i = 0; i < 200 && lift.StoppedOnPoint; i++)
        {
            host.Step();
        }

        // Moving: leaving is refused.
        play.Ask('R');
        host.Step();
        Assert.False(play.Cube.IsRolling);
        for (var i = 0; i < 200 && !lift.StoppedOnPoint; i++)
        {
            host.Step();
        }

        Assert.Equal(new Vector3Int(1, 0, -4), play.Cell);
        play.Play("R");
        Assert.Equal(new Vector3Int(2, 0, -4), play.Cell);

        // While the lift is away the shaft beside the cube is empty: a move into it is refused.
        for (var i = 0; i < 400 && lift.Transform.Position.Y < -0.01f; i++)
        {
            host.Step();
        }

        play.Ask('L');
        host.Step();
        Assert.False(play.Cube.IsRolling);
    }

    [Fact]
    public void Entry_is_refused_while_the_lift_moves()
    {
        var (play, lift) = Build();
        for (var i = 0; i < 200 && lift.StoppedOnPoint; i++)
        {
            host.Step();
        }

        // The loop above ends as soon as the lift starts, so it is still close to floor 0 when the
        // move is asked.
        play.Ask('R');
        host.Step();
        Assert.False(play.Cube.IsRolling);
        Assert.Equal(0, play.Cell.X);
    }
}
