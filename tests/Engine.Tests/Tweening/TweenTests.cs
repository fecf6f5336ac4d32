/*
 * Checks single tweens: start value, delay, loops, kill, time scale, awaiting, targets and failing
 * callbacks. Most tests build a linear tween over the static value field, step a HeadlessHost a
 * counted number of frames and compare the value. A tween's first frame starts it at time 0, so n
 * steps give n - 1 frames of time. Tests that rely on the starting value set the shared field
 * before the tween starts.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;

namespace HueCube.Engine.Tests.Tweening;

public class TweenTests
{
    private static float value;

    private static ValueTween<float> Linear(float end, float duration) =>
        Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Value_tween_starts_from_the_value_at_its_start_and_lands_on_the_end_with_the_default_ease()
    {
        using var host = new HeadlessHost(0.125f);
        value = 2f;
        bool completed = false;
        var tween = Tweens.To(() => value, v => value = v, 4f, 1f).OnComplete(() => completed = true);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.Step();
        Assert.Equal(2f, value, 4);
        host.Step(4);
        // Half of the time gives 0.75 on the default ease, so the value is 2 + 2 × 0.75 = 3.5.
        Assert.Equal(2f + 2f * 0.75f, value, 4);
        Assert.False(completed);
        host.Step(4);
        Assert.Equal(4f, value);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Delay_waits_before_the_start_value_is_read()
    {
        using var host = new HeadlessHost(0.125f);
        value = 0f;
        Linear(1f, 1f).SetDelay(0.5f);
        host.Step(3);
        // Changed at time 0.25, within the delay of 0.5, so the tween must start from 10. After 7
        // steps it has run for 0.75 - 0.5 = 0.25 s and stands at 7.75.
        value = 10f;
        host.Step(4);
        Assert.Equal(10f - 9f * 0.25f, value, 4);
    }

    [Fact]
    public void Yoyo_goes_there_and_back_and_restart_jumps_back()
    {
        using var host = new HeadlessHost(0.25f);
        value = 0f;
        int completions = 0;
        Linear(1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        // Time 1.25: the second loop is a quarter of the way back from 1.
        host.Step(6);
        Assert.Equal(0.75f, value, 4);
        host.Step(3);
        Assert.Equal(0f, value, 4);
        // Completion is reported once for the whole run, not once per loop.
        Assert.Equal(1, completions);

        value = 0f;
        Linear(1f, 1f).SetLoops(3);
        host.Step(6);
        // The same time without yoyo: the value has jumped to 0 and climbed to 0.25.
        Assert.Equal(0.25f, value, 4);
        host.Step(9);
        // The last loop rests on the end value instead of jumping back again.
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Endless_loop_keeps_playing_until_killed()
    {
        using var host = new HeadlessHost(0.25f);
        value = 0f;
        var tween = Linear(1f, 1f).SetLoops(-1, LoopType.Yoyo);
        // One step to start, 41 loops of 4 frames, then half a loop.
        host.Step(1 + 4 * 41 + 2);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, value, 3);
        Assert.True(Tweens.AnyPlaying);
        Tweens.KillAll();
        Assert.False(Tweens.AnyPlaying);
    }

    [Fact]
    public void Kill_leaves_the_value_and_kill_with_complete_jumps_to_the_end()
    {
        using var host = new HeadlessHost(0.1f);
        value = 0f;
        bool completed = false;
        bool killed = false;
        var first = Linear(1f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        host.Step(4);
        first.Kill();
        // Four steps give three frames of time, and the kill leaves the value there.
        Assert.Equal(0.3f, value, 3);
        Assert.False(completed);
        Assert.True(killed);
        Assert.False(first.IsActive);

        var second = Linear(5f, 1f).OnComplete(() => completed = true);
        host.Step(2);
        // Jumps to the end value and runs the completion callback, which the plain kill above did
        // not.
        second.Kill(complete: true);
        Assert.Equal(5f, value);
        Assert.True(completed);
    }

    [Fact]
    public void Unscaled_tween_ignores_the_time_scale()
    {
        using var host = new HeadlessHost(0.1f);
        host.Time.TimeScale = 0f;
        value = 0f;
        float other = 0f;
        Linear(1f, 1f).SetUnscaledTime();
        Tweens.To(() => other, v => other = v, 1f, 1f);
        // 11 frames of 0.1 s pass the 1 s duration, while scaled time stands still.
        host.Step(12);
        Assert.Equal(1f, value);
        Assert.Equal(0f, other);
    }

    [Fact]
    public async Task Await_resolves_on_completion_and_on_kill()
    {
        using var host = new HeadlessHost(0.1f);
        value = 0f;
        var completedWait = Linear(1f, 0.5f).AsTask();
        host.Step(8);
        // The task completes normally when the tween does.
        Assert.True(completedWait.IsCompleted);

        var tween = Linear(2f, 10f);
        var killedWait = tween.AsTask();
        host.Step(3);
        Assert.False(killedWait.IsCompleted);
        Tweens.KillAll();
        Assert.True(killedWait.IsCompleted);
        // Must not throw: a kill resolves the wait instead of cancelling it, so code after the
        // await goes on.
        await killedWait;

        var awaited = false;
        async Task Flow()
        {
            await Linear(3f, 10f).AsTask();
            awaited = true;
        }

        var flow = Flow();
        host.Step(2);
        Tweens.KillAll();
        // The task completes at the kill, but the flow awaiting it resumes through the main loop
        // and so needs a step.
        Assert.True(host.RunUntil(() => awaited, 5));
        await flow;
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_and_resolves_its_await()
    {
        using var host = new HeadlessHost(0.1f);
        var obj = new GameObject("cube");
        var tween = obj.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        var wait = tween.AsTask();
        host.Step(4);
        GameObject.Destroy(obj);
        host.Step(3);
        Assert.False(tween.IsActive);
        Assert.True(wait.IsCompleted);
        // Three frames had passed at the call to Destroy, which would be 3; the 4 shows that the
        // tween still moves once in the next step before it stops. The transform can still be read
        // afterwards.
        Assert.Equal(4f, obj.Transform.Position.X, 3);
    }

    private sealed class Target : ITweenTarget
    {
        public bool IsTweenTargetAlive { get; set; } = true;
    }

    [Fact]
    public void Tween_dies_with_any_target_that_reports_itself_dead_and_kills_by_target()
    {
        using var host = new HeadlessHost(0.1f);
        var target = new Target();
        value = 0f;
        var tween = Linear(1f, 1f).SetTarget(target);
        host.Step(2);
        Assert.True(Tweens.IsTweening(target));
        target.IsTweenTargetAlive = false;
        // The target is asked while the tween is updated, so the tween ends in the next step and
        // not when the property changes.
        host.Step();
        Assert.False(tween.IsActive);

        // A target need not implement ITweenTarget: any object can serve as the key to kill by,
        // and a tween without that target is left alone.
        var other = new object();
        var a = Linear(1f, 1f).SetTarget(other);
        var b = Linear(1f, 1f);
        Assert.Equal(1, Tweens.Kill(other));
        Assert.False(a.IsActive);
        Assert.True(b.IsActive);
    }

    [Fact]
    public void Transform_tweens_move_scale_and_turn()
    {
        using var host = new HeadlessHost(0.1f);
        var t = new GameObject("o").Transform;
        t.LocalMoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        t.ScaleTo(2f, 0.5f);
        t.RotateTo(new Vector3(0f, 90f, 0f), 0.5f);
        host.Step(7);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        // The rotation is compared by angle, since rounding can leave its components slightly off.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 90f, 0f), t.Rotation) < 0.01f);
    }

    [Fact]
    public void Fade_changes_only_the_alpha()
    {
        using var host = new HeadlessHost(0.1f);
        var color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweens.FadeTo(() => color, c => color = c, 0f, 1f).SetEase(Ease.Linear);
        host.Step(6);
        // Compared exactly: red must be carried over untouched, not interpolated.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f).R, color.R);
        Assert.Equal(0.5f, color.A, 3);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_tween()
    {
        using var host = new HeadlessHost(0.1f);
        host.ExpectError("Tween: System.InvalidOperationException: boom");
        value = 0f;
        float other = 0f;
        // Completes in the second step, so the third shows that the loop and the other tween go on
        // after the exception.
        Linear(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var survivor = Tweens.To(() => other, v => other = v, 1f, 1f);
        host.Step(3);
        Assert.True(host.Logs.Contains("boom"));
        Assert.True(survivor.IsActive);
    }
}
