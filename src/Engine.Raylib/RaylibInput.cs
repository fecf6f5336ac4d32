using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The window's input for the engine: the left mouse button is finger 0 (or the touchscreen's fingers when more
/// than one is down), the wheel and +/- are the pinch, arrows, WASD, Z, X, Escape, Enter, Space, F11 and Alt are keys.
/// Positions are turned to the engine's bottom-left origin inside the portrait area; a press on the bars beside the
/// area is no one's. The back end samples the window after every poll of its events, also while
/// it waits between frames, and queues each press and release, so one shorter than a frame is not lost.
/// </summary>
public sealed class RaylibInput : IInputSource
{

    private static readonly (KeyboardKey Raylib, Key Engine)[] keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.X, Key.X),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftAlt, Key.Alt), (KeyboardKey.RightAlt, Key.Alt),
    ];

    private readonly InputEventQueue queue = new();
    private readonly bool[] pressedInPoll = new bool[keys.Length];
    private float scroll;
    private X11ButtonWatch? buttonWatch;
    private bool pressInWindow;

    /// <summary>The part of the window the game is drawn in, kept current by the back end.</summary>
    public PortraitArea Area { get; set; } = PortraitArea.Of(Platform.Platform.DefaultScreenWidth, Platform.Platform.DefaultScreenHeight);

    /// <summary>Reads what the last poll of the window's events brought: button and key changes, and the wheel.</summary>
    public void Sample()
    {
        Vector2 mouse = RL.GetMousePosition();
        Vector2 pointer = Area.ToScreen(mouse);
        queue.Pointer = pointer;
        if (buttonWatch is { Active: true })
        {
            TakeWatchedButton();
        }
        else if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            Button(true, Area.Contains(mouse), pointer);
        }
        else if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            Button(false, false, pointer);
        }

        // The pressed-key list also holds keys let go again before this poll ended: a down and an up then.
        Array.Clear(pressedInPoll);
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            for (int i = 0; i < keys.Length; i++)
            {
                pressedInPoll[i] |= (int)keys[i].Raylib == code;
            }
        }

        for (int i = 0; i < keys.Length; i++)
        {
            KeyboardKey key = keys[i].Raylib;
            if (pressedInPoll[i])
            {
                queue.KeyChanged(keys[i].Engine, true);
                if (!RL.IsKeyDown(key))
                {
                    queue.KeyChanged(keys[i].Engine, false);
                }
            }
            else if (RL.IsKeyReleased(key))
            {
                queue.KeyChanged(keys[i].Engine, false);
            }
        }

        scroll += RL.GetMouseWheelMove();
    }

    public void Feed(InputState state)
    {
        queue.Feed(state);
        int touchCount = RL.GetTouchPointCount();
        if (touchCount > 1)
        {
            // Several fingers on a touchscreen: each is reported as it is, over the mouse's finger 0.
            for (int i = 0; i < touchCount; i++)
            {
                state.ReportFinger(RL.GetTouchPointId(i), Area.ToScreen(RL.GetTouchPosition(i)));
            }
        }

        if (scroll != 0f)
        {
            state.ReportScroll(scroll);
            scroll = 0f;
        }
    }

    /// <summary>From now on the button's presses and releases come from the watch, which sees the quick ones too.</summary>
    internal void UseButtonWatch(X11ButtonWatch? watch) => buttonWatch = watch;

    private void TakeWatchedButton()
    {
        // The window's place is a round trip to the X server: asked only when there is a change to place.
        if (!buttonWatch!.TryTake(out var change))
        {
            return;
        }

        Vector2 origin = RL.GetWindowPosition();
        do
        {
            var inWindow = new Vector2(change.X - origin.X, change.Y - origin.Y);
            Button(change.Down, Area.Contains(inWindow), Area.ToScreen(inWindow));
        }
        while (buttonWatch.TryTake(out change));
    }

    /// <summary>Only a press inside the area is the player's; its release counts wherever it happens.</summary>
    private void Button(bool down, bool inArea, Vector2 at)
    {
        if (down)
        {
            pressInWindow = inArea;
            if (pressInWindow)
            {
                queue.Button(true, at);
            }
        }
        else if (pressInWindow)
        {
            pressInWindow = false;
            queue.Button(false, at);
        }
    }
}
