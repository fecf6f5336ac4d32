using System.Numerics;
using HueCube.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The window's input for the engine: the left mouse button is finger 0 (or the touchscreen's fingers when more
/// than one is down), the wheel and +/- are the pinch, arrows, WASD, Z and X are keys. Positions are turned to
/// the engine's bottom-left origin.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const float KeyPinchPerSecond = 4f;

    private static readonly (KeyboardKey Raylib, Key Engine)[] keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.X, Key.X),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
    ];

    public void Feed(InputState state)
    {
        int height = RL.GetScreenHeight();
        Vector2 mouse = RL.GetMousePosition();
        var pointer = new Vector2(mouse.X, height - mouse.Y);
        state.ReportPointer(pointer);

        int touchCount = RL.GetTouchPointCount();
        if (touchCount > 1)
        {
            for (int i = 0; i < touchCount; i++)
            {
                Vector2 p = RL.GetTouchPosition(i);
                state.ReportFinger(RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
            }
        }
        else if (RL.IsMouseButtonDown(MouseButton.Left))
        {
            state.ReportFinger(0, pointer);
        }

        bool plus = false, minus = false;
        foreach (var (raylibKey, key) in keys)
        {
            if (RL.IsKeyDown(raylibKey))
            {
                state.ReportKey(key, true);
                plus |= key == Key.Plus;
                minus |= key == Key.Minus;
            }
        }

        float scroll = RL.GetMouseWheelMove();
        float dt = RL.GetFrameTime();
        if (plus)
        {
            scroll += KeyPinchPerSecond * dt;
        }

        if (minus)
        {
            scroll -= KeyPinchPerSecond * dt;
        }

        if (scroll != 0f)
        {
            state.ReportScroll(scroll);
        }
    }
}
