using System.Numerics;
using HueCube.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The window's input for the engine: the left mouse button is finger 0 (or the touchscreen's fingers when more
/// than one is down), the wheel and +/- are the pinch, arrows, WASD, Z, X and Escape are keys. Positions are turned
/// to the engine's bottom-left origin. The back end samples the window after every poll of its events, also while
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
        (KeyboardKey.Escape, Key.Escape),
    ];

    private readonly InputEventQueue queue = new();
    private readonly bool[] pressedInPoll = new bool[keys.Length];
    private float scroll;
    private X11ButtonWatch? buttonWatch;
    private bool pressInWindow;

    /// <summary>Reads what the last poll of the window's events brought: button and key changes, and the wheel.</summary>
    public void Sample()
    {
        Vector2 pointer = Pointer();
        queue.Pointer = pointer;
        if (buttonWatch is { Active: true })
        {
            TakeWatchedButton();
        }
        else if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            queue.Button(true, pointer);
        }
        else if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            queue.Button(false, pointer);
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
            int height = RL.GetScreenHeight();
            for (int i = 0; i < touchCount; i++)
            {
                Vector2 p = RL.GetTouchPosition(i);
                state.ReportFinger(RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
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
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        Vector2 origin = RL.GetWindowPosition();
        while (buttonWatch!.TryTake(out var change))
        {
            float x = change.X - origin.X, y = change.Y - origin.Y;
            var at = new Vector2(x, height - y);
            if (change.Down)
            {
                // Only a press inside the window is the player's; its release counts wherever it happens.
                pressInWindow = x >= 0 && y >= 0 && x < width && y < height;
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

    private static Vector2 Pointer()
    {
        Vector2 mouse = RL.GetMousePosition();
        return new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
    }
}
