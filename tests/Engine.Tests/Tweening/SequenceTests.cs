/*
 * Checks how a sequence places its parts in time, loops them, and passes kills and completion on.
 * The helpers A, B and C build linear tweens over the three static fields, and the tests read
 * these fields after a counted number of steps. The first step after creation starts a sequence at
 * time 0, so n steps stand for n - 1 frames of time; that is the "1 +" in the step counts. The
 * fields are shared between tests, so a test that checks a value sets it first.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Tweening;

namespace HueCube.Engine.Tests.Tweening;

public class SequenceTests
{
    private static float a;
    private static float b;
    private static float c;

    private static ValueTween<float> A(float end, float duration) => Tweens.To(() => a, v => a = v, end, duration).SetEase(Ease.Linear);

    private static ValueTween<float> B(float end, float duration) => Tweens.To(() => b, v => b = v, end, duration).SetEase(Ease.Linear);

    private static ValueTween<float> C(float end, float duration) => Tweens.To(() => c, v => c = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_and_callbacks_run_at_their_times()
    {
        using var host = new HeadlessHost(0.125f);
        a = b = c = 0f;
        var log = new List<string>();
        // Append puts a part at the current end, Join beside the last appended one, Insert at a
        // given time. Here A runs 0 to 1, B 0 to 0.5 and C 0.5 to 1.5; the interval follows the
        // latest end and stretches the sequence to 2, where the last callback sits.
        var seq = Tweens.Sequence()
            .Append(A(1f, 1f))
            .Join(B(1f, 0.5f))
            .Insert(0.5f, C(1f, 1f).OnComplete(() => log.Add("c done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .InsertCallback(0.25f, () => log.Add("quarter"));
        seq.OnComplete(() => log.Add("complete"));
        Assert.Equal(2f, seq.Duration);

        host.Step();
        host.Step(2);
        // Time 0.25: B is twice as fast as A, and C has not begun.
        Assert.Equal((0.25f, 0.5f, 0f), (a, b, c));
        Assert.Equal(new[] { "quarter" }, log);
        host.Step(4);
        // Time 0.75: C is 0.25 into its second, and B stays at its end.
        Assert.Equal((0.75f, 1f, 0.25f), (a, b, c));
        host.Step(4);
        Assert.Equal((1f, 1f, 0.75f), (a, b, c));
        host.Step(2);
        Assert.Equal(1f, c);
        Assert.Equal(new[] { "quarter", "c done" }, log);
        host.Step(4);
        // Time 2: the callback at the very end still runs, and before the completion of the
        // sequence.
        Assert.Equal(new[] { "quarter", "c done", "end", "complete" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Parts_on_one_value_do_not_overwrite_each_other_across_loops()
    {
        using var host = new HeadlessHost(0.25f);
        a = 0f;
        // Out and back on one value, looping: the part not running must not write its start or end over the other.
        var seq = Tweens.Sequence().Append(A(1f, 1f)).Append(A(0f, 1f)).SetLoops(-1);
        var seen = new List<float>();
        host.Step();
        // A loop lasts 2 s, or 8 frames, so 12 frames go through the turn, the loop boundary and
        // half of the second round.
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            seen.Add(a);
        }

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f }, seen);
        seq.Kill();
    }

    [Fact]
    public void Inserted_part_reads_its_start_value_when_the_sequence_reaches_it()
    {
        using var host = new HeadlessHost(0.125f);
        a = 0f;
        Tweens.Sequence()
            .Append(A(1f, 0.5f))
            .Insert(0.5f, A(2f, 0.5f));
        // Time 0.75, halfway through the second part. Read on arrival, its start is 1 and the
        // value 1.5; read when the sequence was built, it would be 0 and the value 1.
        host.Step(1 + 6);
        Assert.Equal(1.5f, a, 4);
    }

    [Fact]
    public void Looping_sequence_restarts_its_parts_and_yoyo_plays_them_back()
    {
        using var host = new HeadlessHost(0.125f);
        a = 0f;
        int quarter = 0;
        Tweens.Sequence().Append(A(1f, 1f)).InsertCallback(0.25f, () => quarter++).SetLoops(3);
        // Time 1.25, a quarter into the second round: the value has started again from 0 and the
        // callback has run once per round.
        host.Step(1 + 8 + 2);
        Assert.Equal(0.25f, a, 4);
        Assert.Equal(2, quarter);

        b = 0f;
        Tweens.Sequence().Append(B(1f, 1f)).SetLoops(2, LoopType.Yoyo);
        host.Step(1 + 8 + 2);
        // Also time 1.25, but the second round runs backwards: 1 - 0.25.
        Assert.Equal(0.75f, b, 4);
        host.Step(6);
        Assert.Equal(0f, b, 4);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_parts_and_resolves_their_awaits()
    {
        using var host = new HeadlessHost(0.125f);
        var part = A(1f, 5f);
        var seq = Tweens.Sequence().Append(part);
        var wait = part.AsTask();
        host.Step(3);
        // The part is driven by its sequence and is not counted on its own.
        Assert.Equal(1, Tweens.PlayingCount);
        Tweens.KillAll();
        Assert.False(part.IsActive);
        Assert.False(seq.IsActive);
        // No step in between: the kill itself completes the task.
        Assert.True(wait.IsCompleted);
    }

    [Fact]
    public void Endless_sequence_with_nothing_in_it_completes_instead_of_spinning()
    {
        using var host = new HeadlessHost(0.125f);
        int calls = 0;
        var seq = Tweens.Sequence().AppendCallback(() => calls++).SetLoops(-1);
        // With no duration, endless loops would never use up a frame's time; the callback runs
        // once and the sequence then ends.
        host.Step(3);
        Assert.Equal(1, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_goes_in_one_sequence_only()
    {
        using var host = new HeadlessHost(0.125f);
        var part = A(1f, 1f);
        Tweens.Sequence().Append(part);
        // The part already belongs to the first sequence, and two owners would both drive it.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(part));
    }
}
