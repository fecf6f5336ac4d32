using System.Numerics;
using HueCube.Engine.Input;

namespace HueCube.Game.Input;

/// <summary>
/// The engine's input state as the game reads it. The back end feeds the left mouse button as finger 0, so the
/// pointer's own button is never reported: a click reaches the gestures once, as a touch.
/// </summary>
public sealed class EngineInputSource : IInputSource
{
    private readonly InputState state;

    public EngineInputSource(InputState state) => this.state = state;

    public int TouchCount => state.TouchCount;

    public Vector2 PointerPosition => state.PointerPosition;

    public bool PointerHeld => false;

    public bool PointerPressed => false;

    public bool PointerReleased => false;

    /// <summary>The wheel, and +/- as one notch a press, so a key zooms once however long it is held.</summary>
    public float ScrollDelta =>
        state.ScrollDelta + (state.GetKeyDown(Key.Plus) ? 1f : 0f) - (state.GetKeyDown(Key.Minus) ? 1f : 0f);

    public TouchSample GetTouch(int index)
    {
        var touch = state.Touches[index];
        return new TouchSample(touch.Position, touch.DeltaPosition, touch.Phase);
    }

    public bool KeyPressed(InputKey key) => state.GetKeyDown(KeyOf(key));

    private static Key KeyOf(InputKey key) => key switch
    {
        InputKey.Up => Key.Up,
        InputKey.Down => Key.Down,
        InputKey.Left => Key.Left,
        InputKey.Right => Key.Right,
        InputKey.W => Key.W,
        InputKey.A => Key.A,
        InputKey.S => Key.S,
        InputKey.D => Key.D,
        InputKey.Z => Key.Z,
        InputKey.X => Key.X,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };
}
