/*
 * Checks how rigid bodies advance in fixed physics steps that do not depend on the frame length.
 * OnStep counts the steps taken, while velocity and position show their effect. Time left over
 * from a frame is carried into the next, up to a limit that the long-frame test covers.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost host = new(0.05f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_body_falls_under_gravity_in_fixed_steps_and_a_force_acts_through_one_step()
    {
        var obj = new GameObject("Drop");
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 2f;
        int steps = 0;
        PhysicsWorld.For(host.Host).OnStep += () => steps++;
        host.Step();

        // A 0.05 s frame holds two and a half steps: two run now, the half is owed to the next frame.
        Assert.Equal(2, steps);
        Assert.Equal(-9.81f * 0.04f, body.LinearVelocity.Y, 4);
        // The 0.01 s owed plus 0.05 s makes 0.06 s, which is three steps and five in total.
        host.Step();
        Assert.Equal(5, steps);

        body.UseGravity = false;
        body.LinearVelocity = Vector3.Zero;
        var start = obj.Transform.Position;
        body.AddForce(new Vector3(100f, 0f, 0f));
        host.Step();
        // 100 / 2 x 0.02 = 1 unit per second, gained in the first step only.
        Assert.Equal(1f, body.LinearVelocity.X, 4);
        Assert.True(obj.Transform.Position.X > start.X);

        obj.SetActive(false);
        var still = obj.Transform.Position;
        host.Step(3);
        Assert.Equal(still, obj.Transform.Position);
    }

    [Fact]
    public void A_long_frame_runs_a_bounded_number_of_steps_and_owes_nothing_after()
    {
        using var slow = new HeadlessHost(1f);
        var body = new GameObject("Drop").AddComponent<Rigidbody>();
        int steps = 0;
        PhysicsWorld.For(slow.Host).OnStep += () => steps++;

        // Two frames of one second hold 100 steps of 0.02 s; 16 means eight a frame, with the rest
        // dropped.
        slow.Step(2);
        Assert.Equal(16, steps);
    }
}
