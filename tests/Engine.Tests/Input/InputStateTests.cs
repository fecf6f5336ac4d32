/*
 * Runs simulated touch, key and scroll input through a headless host and checks how TouchInput
 * reports it frame by frame. Touches and keys are sampled by a callback in the Tweens phase, since
 * their begin and end states last a single frame; scroll is read after each step.
 */
using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;

namespace HueCube.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void AFingerBeginsMovesRestsAndEndsWithDeltas()
    {
        using var headless = new HeadlessHost();
        var seen = new List<Touch>();
        headless.Host.AddPhaseCallback(FramePhase.Tweens, () =>
        {
            Assert.True(TouchInput.TouchCount <= 1);
            if (TouchInput.TouchCount == 1)
            {
                seen.Add(TouchInput.GetTouch(0));
            }
        });

        headless.PressAt(new Vector2(100f, 200f));
        headless.Step();
        headless.MoveTo(new Vector2(130f, 190f));
        headless.Step();
        // No move comes before this step, so the finger is reported as Stationary with a zero
        // delta.
        headless.Step();
        headless.Release();
        headless.Step();
        // One step beyond the release shows that the touch is gone: a fifth entry in the list
        // would fail the phase check.
        headless.Step();

        Assert.Equal(
            [TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended],
            seen.Select(t => t.Phase));
        // The delta is measured from the previous frame: 130 - 100 = 30 and 190 - 200 = -10.
        Assert.Equal(new Vector2(30f, -10f), seen[1].DeltaPosition);
        Assert.Equal(Vector2.Zero, seen[2].DeltaPosition);
        Assert.Equal(new Vector2(130f, 190f), seen[3].Position);
        // The pointer position outlives the touch that set it.
        Assert.Equal(new Vector2(130f, 190f), TouchInput.PointerPosition);
    }

    [Fact]
    public void KeysAreDownForOneFrameAndHeldUntilReleased()
    {
        using var headless = new HeadlessHost();
        var log = new List<string>();
        headless.Host.AddPhaseCallback(FramePhase.Tweens, () =>
            log.Add($"{TouchInput.GetKey(Key.Right)}/{TouchInput.GetKeyDown(Key.Right)}/{TouchInput.GetKeyUp(Key.Right)}"));

        headless.Input.HoldKey(Key.Right);
        headless.Step(2);
        headless.Input.ReleaseKey(Key.Right);
        headless.Step(2);

        // Each entry reads held/down/up. Down is true only in the first held frame, and up only in
        // the first frame after the release, when held is already false.
        Assert.Equal(["True/True/False", "True/False/False", "False/False/True", "False/False/False"], log);
    }

    [Fact]
    public void ScrollLastsOneFrame()
    {
        using var headless = new HeadlessHost();
        headless.Input.Scroll(1.5f);
        headless.Step();
        Assert.Equal(1.5f, TouchInput.ScrollDelta);
        headless.Step();
        Assert.Equal(0f, TouchInput.ScrollDelta);
    }
}
