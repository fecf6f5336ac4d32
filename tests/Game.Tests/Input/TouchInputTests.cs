/*
 * Tests TouchInput alone, without the model: samples go in through Process, and the test then asks
 * Tap, Move, Drag, EndDrag or the zoom methods what they amount to. Asking can change state, since
 * a tap, a swipe, a zoom or the end of a drag is handed out once, so the order of calls in a test
 * matters. Lift, Finger and Pinch build the samples.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Game.Input;
using TouchPhase = HueCube.Engine.Input.TouchPhase;

namespace HueCube.Game.Tests.Input;

public sealed class TouchInputTests : IDisposable
{
    private static readonly Vector2 Start = new(500, 500);

    private readonly HeadlessHost host = new();

    // A diagonal of 2000 px: taps within 10 px, swipes from 100 px.
    private readonly TouchInput touch = new(2000f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both limits are inclusive and apply to each axis, not to the length. (10, -10) is 14.1 px
    /// long and still a tap, while (99.5, 99.5) is 140.7 px long and still no swipe. Between the
    /// limits a lift gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "tap")]
    [InlineData(10f, -10f, "tap")]
    [InlineData(10.5f, 0f, "none")]
    [InlineData(99.5f, 99.5f, "none")]
    [InlineData(100f, 0f, "swipe")]
    [InlineData(0f, -100f, "swipe")]
    [InlineData(-100f, 50f, "swipe")]
    public void A_lift_is_a_tap_a_swipe_or_nothing_by_its_distance(float dx, float dy, string expected)
    {
        Assert.Equal((10f, 100f), (touch.OffsetTap, touch.OffsetSwipe));
        Lift(Start + new Vector2(dx, dy));

        // The lift has already been processed, yet the start of the touch is still reported.
        Assert.True(touch.StartMove());
        var tapped = touch.Tap(out var tapAt);
        var moved = touch.Move(out var direction, out var type);
        Assert.Equal(expected, tapped ? "tap" : moved ? "swipe" : "none");

        if (tapped)
        {
            // A tap gives the place of the lift, not the place where the finger went down.
            Assert.Equal(new Vector3(Start + new Vector2(dx, dy), 0), tapAt);
        }
        else if (moved)
        {
            Assert.Equal(MovementType.Swipe, type);
            Assert.Equal(Vector3.Normalize(new Vector3(dx, dy, 0)), direction);
        }
        else
        {
            Assert.Equal((Vector3.Zero, MovementType.None), (direction, type));
        }

        // Whatever it was, the touch is forgotten.
        Assert.False(touch.Tap(out _) || touch.Move(out _, out _));
    }

    [Fact]
    public void A_held_finger_steps_along_the_axis_fixed_when_it_passed_the_threshold()
    {
        // 40 px is short of the 100 px limit, so the finger only drags. The offset is start minus
        // current, the opposite of the finger's movement.
        Finger(Start, TouchPhase.Began);
        Finger(Start + new Vector2(40, 10), TouchPhase.Moved);
        Assert.False(touch.Move(out _, out _));
        Assert.True(touch.Drag(out var offset));
        Assert.Equal(new Vector3(-40, -10, 0), offset);

        Finger(Start + new Vector2(120, 30), TouchPhase.Moved);
        var axis = Vector3.Normalize(new Vector3(120, 30, 0));
        // No new sample arrives inside the loop: while the finger is held past the limit, each
        // call to Move gives another step.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.True(touch.Move(out var direction, out var type));
            Assert.Equal((axis, MovementType.ContinueStep), (direction, type));
        }

        // The finger now points mostly upwards, but the axis fixed at (120, 30) stays until the
        // lift.
        Finger(Start + new Vector2(130, 400), TouchPhase.Moved);
        Assert.True(touch.Move(out var still, out _));
        Assert.Equal(axis, still);

        // The lift is a swipe from the touch-down point, and the end of the drag follows.
        Finger(Start + new Vector2(130, 400), TouchPhase.Ended);
        Assert.True(touch.Move(out var swipe, out var swipeType));
        Assert.Equal((Vector3.Normalize(new Vector3(130, 400, 0)), MovementType.Swipe), (swipe, swipeType));
        Assert.True(touch.EndDrag(out _));
        // The end of a drag is reported once.
        Assert.False(touch.EndDrag(out _));
    }

    [Fact]
    public void After_a_swipe_or_tap_a_finger_that_keeps_moving_gives_nothing_until_a_new_touch()
    {
        Finger(Start, TouchPhase.Began);
        Finger(Start, TouchPhase.Ended);
        Assert.True(touch.Tap(out _));
        // The finger moves 300 px without a new Began, so it belongs to the touch that the tap
        // used up.
        Finger(Start + new Vector2(300, 0), TouchPhase.Moved);
        Assert.False(touch.Drag(out _));
        Assert.False(touch.Move(out _, out _));

        Finger(Start, TouchPhase.Began);
        // A cancelled touch is dropped even though 300 px would be enough for a swipe.
        Finger(Start + new Vector2(300, 0), TouchPhase.Canceled);
        Assert.False(touch.Move(out _, out _));
    }

    [Fact]
    public void A_pinch_zooms_once_per_gesture()
    {
        var threshold = touch.ZoomDeltaTreshold;
        // Each of the two samples passes the threshold by itself, but they belong to one gesture,
        // so the second ZoomIn below must be false.
        Pinch(spread: threshold + 1, TouchPhase.Moved);
        Pinch(spread: threshold + 1, TouchPhase.Moved);
        Assert.True(touch.ZoomIn());
        Assert.False(touch.ZoomIn());

        // Ended closes the gesture and allows the next zoom. A negative spread then brings the
        // fingers together, which zooms out.
        Pinch(spread: 0, TouchPhase.Ended);
        Pinch(spread: -threshold - 1, TouchPhase.Moved);
        Assert.True(touch.ZoomOut());
        Assert.False(touch.ZoomIn());

        Pinch(spread: 0, TouchPhase.Ended);
        Pinch(spread: threshold - 1, TouchPhase.Moved);
        Assert.False(touch.ZoomIn() || touch.ZoomOut());
    }

    [Fact]
    public void Thresholds_follow_the_screen_size()
    {
        touch.SetScreenSize(600, 800);
        // For a diagonal of 1000 px the tap limit is 0.5 % and the swipe limit 5 %. The zoom
        // threshold is taken from the 800 px side instead, which gives 13.6.
        Assert.Equal((5f, 50f, 0.017f * 800), (touch.OffsetTap, touch.OffsetSwipe, touch.ZoomDeltaTreshold));
        Assert.Equal(1000f, TouchInput.DiagonalOf(600, 800));
    }

    private void Lift(Vector2 at)
    {
        Finger(Start, TouchPhase.Began);
        Finger(at, TouchPhase.Ended);
    }

    /// <summary>
    /// The movement since the last frame is left at zero: with one finger the expected results
    /// follow from positions alone.
    /// </summary>
    private void Finger(Vector2 at, TouchPhase phase) => touch.Process([new TouchSample(at, Vector2.Zero, phase)]);

    // Two fingers on a horizontal line, each moving half the spread away from the other this frame.
    private void Pinch(float spread, TouchPhase phase)
    {
        // The spread is the change in the gap. With 20, the fingers move from 400 and 600 to 390
        // and 610, so the gap grows from 200 to 220.
        var half = new Vector2(spread / 2, 0);
        touch.Process(
        [
            new TouchSample(new Vector2(400, 500) - half, -half, phase),
            new TouchSample(new Vector2(600, 500) + half, half, phase),
        ]);
    }
}
