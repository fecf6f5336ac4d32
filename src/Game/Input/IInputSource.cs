using System.Numerics;

namespace HueCube.Game.Input;

/// <summary>
/// This frame's raw input as the back end reads it: touches, the mouse pointer, keys and the wheel. Positions are
/// screen pixels with the origin at the bottom left. The host offers one as a service.
/// </summary>
public interface IInputSource
{
    int TouchCount { get; }

    TouchSample GetTouch(int index);

    Vector2 PointerPosition { get; }

    /// <summary>The left button is held.</summary>
    bool PointerHeld { get; }

    /// <summary>The left button went down this frame.</summary>
    bool PointerPressed { get; }

    /// <summary>The left button came up this frame.</summary>
    bool PointerReleased { get; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    float ScrollDelta { get; }

    /// <summary>The key went down this frame.</summary>
    bool KeyPressed(InputKey key);
}
