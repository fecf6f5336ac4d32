/*
 * Checks three separate scene effects: a texture offset that moves in steps, an object that floats
 * along a curve and an animator hook that sets a bool. They share only the host, whose frame
 * length turns a number of steps into elapsed seconds.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public sealed class DecorationTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Texture_offset_steps_by_a_ninth_and_resets_on_the_tenth_step()
    {
        var obj = new GameObject("water");
        var rend = obj.AddComponent<MeshRenderer>();
        var shared = new Material(ShaderKind.Unlit);
        rend.SharedMaterial = shared;
        obj.AddComponent<OffsetAnimation>().rend = rend;

        var seen = new List<float>();
        // The offset may stay the same for several frames, so only changes are collected. The
        // limit of 30 frames ends the loop if it stops moving.
        for (int frame = 0; frame < 30 && seen.Count < 12; frame++)
        {
            host.Step();
            float x = rend.Material!.MainTextureOffset.X;
            if (seen.Count == 0 || seen[^1] != x)
            {
                seen.Add(x);
            }
        }

        float step = 1f / 9f;
        float sum = 0f;
        var expected = new List<float>();
        // Added up step by step, not computed as i * step, because the floats are compared exactly
        // and the rounding has to match a running sum.
        for (int i = 0; i < 9; i++)
        {
            sum += step;
            expected.Add(sum);
        }

        Assert.Equal(1f, expected[^1]);
        expected.AddRange([0f, step, 2f * step]);
        Assert.Equal(expected, seen);
        // The offset goes to the renderer's own material. Writing it to the shared one would move
        // the texture of every renderer that uses it.
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }

    [Fact]
    public void Floating_follows_the_curve_over_its_start_and_wraps_past_one()
    {
        host.FrameSeconds = 0.25f;
        var obj = new GameObject("island");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var floating = obj.AddComponent<Floating>();
        floating.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        // 2.5 s at 0.2 per second is half the curve; the lift is the curve's value times 0.2.
        host.Step(10);
        Assert.Equal(2.1f, obj.Transform.Position.Y, 4);
        // Twelve more frames make 5.5 s, and 5.5 * 0.2 = 1.1 wraps to 0.1 on the curve. The lift
        // is 0.1 * 0.2 = 0.02 over the starting height of 2.
        host.Step(12);
        Assert.Equal(2.02f, obj.Transform.Position.Y, 4);
        Assert.Equal(1f, obj.Transform.Position.X);
    }

    [Fact]
    public void The_bool_switch_is_set_when_the_animator_leaves_its_state()
    {
        var controller = new AnimatorController().AddBool("closed").AddTrigger("go");
        var open = controller.AddState("open").AddHook(new SwitchBoolOnEnd { paramName = "closed", value = true });
        var done = controller.AddState("done");
        open.AddTransition(done).When("go");
        var animator = new GameObject("door").AddComponent<Animator>();
        animator.Controller = controller;

        // Two frames inside the open state leave the bool false, which shows that entering or
        // staying does not set it. The trigger then needs one step to reach done.
        host.Step(2);
        Assert.False(animator.GetBool("closed"));
        animator.SetTrigger("go");
        host.Step();
        Assert.Equal("done", animator.CurrentState?.Name);
        Assert.True(animator.GetBool("closed"));
    }
}
