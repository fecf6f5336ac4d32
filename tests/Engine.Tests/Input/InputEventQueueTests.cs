/*
 * Feeds button, pointer and key events into a queue that is registered as a source of the host's
 * InputState, then steps the host. A callback in the Tweens phase notes what TouchInput reports in
 * each frame, and the tests compare those notes with the expected sequence.
 */
using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;

namespace HueCube.Engine.Tests.Input;

/// <summary>Presses and releases that came between two frames each get a frame of their own.</summary>
public class InputEventQueueTests
{
    [Fact]
    public void AClickAndAKeyTapBetweenTwoFramesAreSeenDownThenUp()
    {
        using var headless = new HeadlessHost();
        var queue = new InputEventQueue();
        headless.Host.GetService(h => new InputState(h)).AddSource(queue);
        var log = new List<string>();
        headless.Host.AddPhaseCallback(FramePhase.Tweens, () =>
        {
            string touch = TouchInput.TouchCount > 0 ? $"{TouchInput.GetTouch(0).Phase}@{TouchInput.GetTouch(0).Position.X}" : "-";
            log.Add($"{touch} {TouchInput.GetKeyDown(Key.Up)}/{TouchInput.GetKeyUp(Key.Up)}");
        });

        // All of it arrives within one frame: a click at 40, the pointer moves on to 90, a key goes down and up.
        queue.Button(true, new Vector2(40f, 10f));
        queue.Button(false, new Vector2(40f, 10f));
        queue.Pointer = new Vector2(90f, 10f);
        queue.KeyChanged(Key.Up, true);
        queue.KeyChanged(Key.Up, false);
        headless.Step(3);

        // The press and the key going down share the first frame, both releases the second, and
        // the third is empty. X stays 40 because a button event carries its own position, although
        // the pointer was at 90 before the first step.
        Assert.Equal(["Began@40 True/False", "Ended@40 False/True", "- False/False"], log);
    }

    [Fact]
    public void AReleaseAndPressAgainWithinAFrameIsNotAHeldButton()
    {
        using var headless = new HeadlessHost();
        var queue = new InputEventQueue();
        headless.Host.GetService(h => new InputState(h)).AddSource(queue);
        var phases = new List<TouchPhase>();
        headless.Host.AddPhaseCallback(FramePhase.Tweens, () =>
        {
            if (TouchInput.TouchCount > 0)
            {
                phases.Add(TouchInput.GetTouch(0).Phase);
            }
        });

        queue.Button(true, Vector2.One);
        headless.Step();
        queue.Button(false, Vector2.One);
        queue.Button(true, Vector2.One);
        // The release takes the first of these frames and the new press the second. Comparing only
        // the button's state at each frame's end would show it down throughout and lose both
        // events.
        headless.Step(2);

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began], phases);
    }
}
