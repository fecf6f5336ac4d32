/*
 * Tests InputGameModel frame by frame against a ScriptedInputSource, which takes the place of both
 * the input and the pointer-over-interface services. A test sets the source, calls Frame to let
 * the model read it, and compares the recorded event texts. In-game and preview events go into one
 * list, the latter with a prefix, so both the order and the set that fired are visible. The tests
 * cover the one-event-per-frame queue, dragging, presses over the interface, and what switching
 * state forgets.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game.Holder;
using HueCube.Game.Input;
using TouchPhase = HueCube.Engine.Input.TouchPhase;

namespace HueCube.Game.Tests.Input;

public sealed class InputGameModelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInputSource source = new();
    private readonly InputGameModel model;
    private readonly List<string> events = new();

    public InputGameModelTests()
    {
        // 600 x 800: taps within 5 px, swipes from 50 px.
        Platform.ScreenWidth = 600;
        Platform.ScreenHeight = 800;
        host.Host.SetService<IInputSource>(source);
        host.Host.SetService<IPointerOverInterface>(source);
        model = new GameObject("input").AddComponent<InputGameModel>();
        model.holderSetter = new HolderSetter();
        model.Init();
        Record(model.InGameStateInputEvents, "");
        Record(model.PreviewStateInputEvents, "preview ");
        model.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Init_switches_input_off_registers_the_model_and_refuses_a_second_call()
    {
        // The constructor has already initialised another model, so finding this one shows that
        // the latest Init replaces the registered model.
        var fresh = new GameObject("other").AddComponent<InputGameModel>();
        fresh.holderSetter = new HolderSetter();
        fresh.Init();
        Assert.False(fresh.IsActive);
        Assert.Same(fresh, HueCube.Game.Holder.Holder.Find<InputGameModel>());
        // The diagonal of 600 x 800 is 1000, from which the 5 px tap and 50 px swipe limits
        // follow.
        Assert.Equal(1000f, fresh.DiagonalScreenSize);
        var error = Assert.Throws<InvalidOperationException>(fresh.Init);
        Assert.Equal("InputGameModel already inited!", error.Message);
    }

    [Fact]
    public void A_mouse_click_within_one_frame_raises_one_event_per_frame()
    {
        // Press and release fall in the same frame, so the source shows both flags with the
        // pointer no longer held. The lift is 2 and 3 px away, within the tap limit, and the tap
        // reports the place of the lift.
        source.Press(300, 400);
        source.Release(302, 397);
        // Frame clears this key after the first step, so the model itself has to remember it until
        // the start and the tap have been raised.
        source.Pressed.Add(InputKey.Right);
        Frame();
        Assert.Equal(["start"], events);
        Frame();
        Assert.Equal(["start", "tap (302, 397)"], events);
        // The keyboard move waited its turn.
        Frame();
        Assert.Equal(["start", "tap (302, 397)", "move (1, 0) Keyboard"], events);
        Frame();
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void A_held_mouse_drag_steps_along_the_axis_fixed_when_it_passed_the_threshold()
    {
        source.Press(300, 400);
        Frame();
        // Still under 50 px, so this is a drag. The offset is the start minus the current place:
        // (300 - 320, 400 - 410) = (-20, -10).
        source.MoveTo(320, 410);
        Frame();
        // Now 60 px along x, past the threshold, which fixes the step axis at (60, -20)
        // normalised.
        source.MoveTo(360, 380);
        Frame();
        // The pointer has not moved since the last frame; holding it beyond the threshold is
        // enough for another step.
        Frame();
        // The pointer is now at (30, 100) from the start, but the third step must keep the old
        // axis.
        source.MoveTo(330, 500);
        Frame();
        // The swipe is measured afresh from the press: (30, 100) divided by its length of about
        // 104.4 gives (0.287, 0.958). The end of the drag comes one frame later, hence the two
        // frames below.
        source.Release(330, 500);
        Frame();
        Frame();

        var axis = Vector3.Normalize(new Vector3(60, -20, 0));
        var step = $"move ({F(axis.X)}, {F(axis.Y)}) ContinueStep";
        Assert.Equal(
            ["start", "drag (-20, -10)", step, step, step, "move (0.287, 0.958) Swipe", "end drag (-30, -100)"],
            events);
    }

    [Fact]
    public void A_touch_that_starts_over_the_interface_is_ignored()
    {
        // Everything above y = 700 counts as interface in this test.
        source.OverInterface = p => p.Y > 700;
        source.Finger(300, 750, TouchPhase.Began);
        Frame();
        source.Finger(300, 600, TouchPhase.Moved);
        Frame();
        source.Finger(300, 500, TouchPhase.Ended);
        Frame();
        Frame();
        Assert.Empty(events);

        // A new touch outside the interface plays again. It goes from Began straight to Ended, 80
        // px lower, so no steps come before the swipe.
        source.Finger(300, 500, TouchPhase.Began);
        Frame();
        source.Finger(300, 420, TouchPhase.Ended);
        Frame();
        Assert.Equal(["start", "move (0, -1) Swipe"], events);
    }

    [Fact]
    public void Keys_play_while_the_pointer_rests_over_the_interface_but_a_press_there_is_ignored()
    {
        source.OverInterface = p => p.Y > 700;
        // The pointer only hovers here. The key must still work, while the press that follows at
        // the same place adds nothing.
        source.PointerPosition = new(300, 750);
        source.Pressed.Add(InputKey.Up);
        Frame();
        Assert.Equal(["move (0, 1) Keyboard"], events);

        source.Press(300, 750);
        Frame();
        source.Release(300, 750);
        Frame();
        Assert.Single(events);
    }

    [Fact]
    public void Real_touches_take_the_place_of_the_mouse()
    {
        // The mouse is held far from the finger, yet the swipe must come from the finger's 60 px
        // to the left alone.
        source.PointerHeld = true;
        source.PointerPosition = new(10, 10);
        source.Finger(300, 400, TouchPhase.Began);
        Frame();
        source.Finger(240, 400, TouchPhase.Ended);
        Frame();
        Assert.Equal(["start", "move (-1, 0) Swipe"], events);
    }

    [Fact]
    public void Switching_off_or_between_states_forgets_the_touch_in_progress()
    {
        source.Press(300, 400);
        Frame();
        // The button stays held throughout. After input is switched on again the pointer is 200 px
        // from the press, but the old touch is gone and a held pointer alone does not begin a new
        // one.
        model.SetActive(false);
        source.MoveTo(300, 300);
        Frame();
        model.SetActive(true);
        source.MoveTo(300, 200);
        Frame();
        Assert.Equal(["start"], events);

        // Release and press in one frame set both flags but leave the pointer held, unlike a
        // click. The model must see a new touch, which gives the second "start".
        source.Release(300, 200);
        source.Press(300, 400);
        Frame();
        // Changing the state drops the touch as switching off does, so the 80 px move below raises
        // nothing in either set.
        model.SetPreviewState();
        source.MoveTo(380, 400);
        Frame();
        Assert.Equal(["start", "start"], events);

        // In the preview a drag comes before a move.
        source.Release(380, 400);
        source.Press(300, 400);
        Frame();
        source.MoveTo(380, 400);
        Frame();
        Assert.Equal(["start", "start", "preview start", "preview drag (-80, 0)"], events);
    }

    [Fact]
    public void The_wheel_and_keys_zoom_and_the_thresholds_follow_the_window()
    {
        source.ScrollDelta = 1f;
        Frame();
        source.Pressed.Add(InputKey.X);
        Frame();
        source.Pressed.Add(InputKey.W);
        Frame();
        Assert.Equal(["zoom in", "zoom out", "move (0, 1) Keyboard"], events);

        // A 40 px lift is no swipe in a 600 x 800 window but is one in a 300 x 400 window.
        Platform.ScreenWidth = 300;
        Platform.ScreenHeight = 400;
        source.Press(300, 400);
        Frame();
        source.Release(340, 400);
        Frame();
        Assert.Equal("move (1, 0) Swipe", events[^1]);
        Assert.Equal(25f, ((DesktopInput)model.Input).Touch.OffsetSwipe);
    }

    /// <summary>
    /// The step has to come first: EndFrame clears presses, keys and scroll, so in the other order
    /// the model would never see them.
    /// </summary>
    private void Frame()
    {
        host.Step();
        source.EndFrame();
    }

    private void Record(IInputEvents set, string prefix)
    {
        set.OnStartMove += () => events.Add(prefix + "start");
        set.OnTap += p => events.Add($"{prefix}tap ({F(p.X)}, {F(p.Y)})");
        set.OnMove += (d, type) => events.Add($"{prefix}move ({F(d.X)}, {F(d.Y)}) {type}");
        set.OnDrag += v => events.Add($"{prefix}drag ({F(v.X)}, {F(v.Y)})");
        set.OnEndDrag += v => events.Add($"{prefix}end drag ({F(v.X)}, {F(v.Y)})");
        set.OnZoomIn += () => events.Add(prefix + "zoom in");
        set.OnZoomOut += () => events.Add(prefix + "zoom out");
    }

    private static string F(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
