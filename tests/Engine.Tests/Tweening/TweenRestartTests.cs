/*
 * Checks that a finished tween or sequence can be played again through the reference the caller
 * kept. Restart reads the start value anew, runs the callbacks again and may be called from the
 * tween's own completion callback. Step counts include one frame in which a run starts at time 0.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Tweening;

namespace HueCube.Engine.Tests.Tweening;

public class TweenRestartTests
{
    [Fact]
    public void A_kept_sequence_replays_from_where_its_values_are_now_with_its_callbacks()
    {
        using var host = new HeadlessHost(0.125f);
        float value = 0f;
        int calls = 0, completions = 0;
        var sequence = Tweens.Sequence();
        sequence.InsertCallback(0f, () => calls++);
        sequence.Insert(0f, Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear));
        sequence.OnComplete(() => completions++);

        // Five frames finish the 0.5 s: one to start and four of 0.125 s. The sixth shows that
        // nothing runs twice.
        host.Step(6);
        Assert.Equal(1f, value);
        // Completion also leaves the sequence killed, and Restart below must bring it back from
        // that state.
        Assert.True(sequence.IsKilled);
        Assert.Equal((1, 1), (calls, completions));

        // Started from 0.5 this time: the start value is read again.
        value = 0.5f;
        sequence.Restart();
        host.Step(3);
        // Halfway from 0.5 to 1; a remembered start of 0 would give 0.5.
        Assert.Equal(0.75f, value, 4);
        host.Step(3);
        Assert.Equal(1f, value);
        Assert.Equal((2, 2), (calls, completions));
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void A_restart_from_its_own_completion_plays_once_per_frame()
    {
        using var host = new HeadlessHost(0.125f);
        int completions = 0;
        float value = 0f;
        // Declared before it is assigned, because the callback refers to the tween that is being
        // built.
        ValueTween<float>? tween = null;
        tween = Tweens.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            completions++;
            value = 0f;
            tween!.Restart();
        });

        // Each round: the frame it starts in, then its two frames of time.
        host.Step(3 * 3);
        Assert.Equal(3, completions);
        // The restarted tween must be playing once, not be listed again for each round.
        Assert.Equal(1, Tweens.PlayingCount);
        tween.Kill();
        // Four frames are more than a whole round of three, so a tween that survived the kill
        // would complete again.
        host.Step(4);
        Assert.Equal(3, completions);
    }
}
