/*
 * Steps an island cube frame by frame to check its idle wander and its flight to a new place. The
 * constructor places the object, adds the flight component, links it to the cube and steps the
 * host once, so that both tests start from a running cube. The wander is bounded by a square
 * around a centre, and a flight moves that centre to the landing point.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Cube;
using HueCube.Game.Effects;

namespace HueCube.Game.Tests.Cube;

public sealed class CubeOnIslandTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CubeOnIsland cube;

    public CubeOnIslandTests()
    {
        var obj = new GameObject("Cube");
        obj.Transform.Position = new Vector3(1f, 0.5f, 2f);
        var flight = obj.AddComponent<FlyingObjectAnimation>();
        cube = obj.AddComponent<CubeOnIsland>();
        cube.flyingAnimation = flight;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_cube_wanders_within_its_square_at_its_height_and_changes_target_no_sooner_than_its_pause()
    {
        var start = cube.StartPoint;
        var target = cube.TargetPoint;
        int frame = 0, lastChange = 0;
        for (; frame < 1200; frame++)
        {
            host.Step();
            var p = cube.Transform.Position;
            Assert.InRange(p.X - start.X, -cube.moveRadius, cube.moveRadius);
            Assert.InRange(p.Z - start.Z, -cube.moveRadius, cube.moveRadius);
            Assert.Equal(start.Y, p.Y, 5);
            if (cube.TargetPoint != target)
            {
                // At sixty steps a second, 59 frames is one second less a frame of slack.
                Assert.True(frame - lastChange >= 59, "the target changed within its pause");
                target = cube.TargetPoint;
                lastChange = frame;
            }
        }
    }

    [Fact]
    public void A_flight_is_not_pulled_back_by_the_wander_and_the_cube_stays_where_it_lands()
    {
        var to = new Vector3(4f, 0.5f, -1f);
        var run = cube.FlyAsync(to, 1f);
        float last = Vector3.Distance(cube.Transform.Position, to);
        Assert.True(host.RunUntil(() =>
        {
            // Height is levelled to the target's, so a rise during the flight does not count as
            // moving away. The check sits inside the condition and therefore runs on each step
            // until the flight ends.
            float d = Vector3.Distance(new Vector3(cube.Transform.Position.X, to.Y, cube.Transform.Position.Z), to);
            Assert.True(d <= last + 1e-4f, "the cube moved away from where it flies");
            last = d;
            return run.IsCompleted;
        }, 120));

        // Three seconds leave time for the wander to resume; a wander still centred on the old
        // place would carry the cube out of the square around the landing point.
        host.RunFor(3f);
        var p = cube.Transform.Position;
        Assert.InRange(p.X - to.X, -cube.moveRadius, cube.moveRadius);
        Assert.InRange(p.Z - to.Z, -cube.moveRadius, cube.moveRadius);
    }
}
