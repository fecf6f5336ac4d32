/*
 * Flies a block with FlyingObjectAnimation on a host that steps 0.02 seconds at a time. The
 * constructor sets a linear flight curve and a height curve that rises from 0 to 1 at half time
 * and falls back, so positions can be worked out by hand. The tests cover the delay, arc and
 * landing, a flight of zero length, a block destroyed in flight, and the tint.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Effects;

namespace HueCube.Game.Tests.Effects;

public sealed class FlyingObjectTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 50f);
    private readonly FlyingObjectAnimation flight;

    public FlyingObjectTests()
    {
        flight = new GameObject("Block").AddComponent<FlyingObjectAnimation>();
        flight.flyCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        flight.upCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        flight.maxHeight = 2f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_flight_waits_its_delay_arcs_over_the_line_and_lands_on_its_target()
    {
        var from = new Vector3(1f, 0f, 0f);
        var to = new Vector3(5f, 0f, 4f);
        flight.Transform.Position = from;
        var run = flight.FlyObjectAsync(from, to, 1f, 200);

        // Half of the 200 ms delay has passed, so the block must still be at its start.
        host.RunFor(0.1f);
        Assert.Equal(from, flight.Transform.Position);
        float highest = 0f;
        Assert.True(host.RunUntil(() =>
        {
            // The condition also samples the height as the host runs. Both ends lie at height 0,
            // so what is measured is the arc alone: 1 x maxHeight = 2 at half time.
            highest = MathF.Max(highest, flight.Transform.Position.Y);
            return run.IsCompleted;
        }, 120));

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(to, flight.Transform.Position);
        // Samples fall on steps and may miss the exact peak, hence the margin below 2.
        Assert.InRange(highest, 1.9f, 2f);
    }

    [Fact]
    public void A_flight_of_no_time_jumps_to_its_target_and_a_destroyed_block_ends_its_flight_quietly()
    {
        var run = flight.FlyObjectAsync(Vector3.Zero, Vector3.One, 0f, 0);
        host.Step(2);
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(Vector3.One, flight.Transform.Position);

        // Read after the first flight has ended, so the comparison below shows whether the cut
        // flight left a waiter behind.
        int idle = host.Host.Scheduling.WaiterCount;
        var cut = flight.FlyObjectAsync(Vector3.Zero, Vector3.One, 1f, 0);
        host.Step(5);
        GameObject.Destroy(flight.GameObject);
        host.Step(3);
        // Destroying the block has to cancel the task; a fault or a normal completion would both
        // fail here.
        Assert.True(cut.IsCanceled);
        Assert.Equal(idle, host.Host.Scheduling.WaiterCount);
    }

    [Fact]
    public void A_coloured_flight_tints_the_block_s_own_material_not_the_shared_one()
    {
        var shared = new Material(ShaderKind.Lit, "Shared") { Color = Color.White };
        var renderer = flight.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        flight.rend = renderer;
        _ = flight.FlyObjectAsync(Color.Red, Vector3.Zero, Vector3.One, 0f, 0);
        // No step has run since the call, so the tint has to be applied before FlyObjectAsync
        // returns its task.
        Assert.Equal(Color.Red, renderer.Material!.Color);
        Assert.Equal(Color.White, shared.Color);
    }
}
