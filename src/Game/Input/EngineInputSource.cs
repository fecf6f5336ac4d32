using System.Numerics;
using HueCube.Engine.Input;
using EngineTouchPhase = HueCube.Engine.Input.TouchPhase;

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

    /// <summary>
    /// The wheel, and +/- which the back end turns into scroll for as long as they are held. A held key zooms
    /// on the frame it goes down only, as a wheel notch does, rather than once every frame.
    /// </summary>
    public float ScrollDelta
    {
        get
        {
            bool keyHeld = state.GetKey(Key.Plus) || state.GetKey(Key.Minus);
            bool keyDown = state.GetKeyDown(Key.Plus) || state.GetKeyDown(Key.Minus);
            return keyHeld && !keyDown ? 0f : state.ScrollDelta;
        }
    }

    public TouchSample GetTouch(int index)
    {
        var touch = state.Touches[index];
        return new TouchSample(touch.Position, touch.DeltaPosition, PhaseOf(touch.Phase));
    }

    public bool KeyPressed(InputKey key) => state.GetKeyDown(KeyOf(key));

    private static TouchPhase PhaseOf(EngineTouchPhase phase) => phase switch
    {
        EngineTouchPhase.Began => TouchPhase.Began,
        EngineTouchPhase.Moved => TouchPhase.Moved,
        EngineTouchPhase.Stationary => TouchPhase.Stationary,
        EngineTouchPhase.Ended => TouchPhase.Ended,
        _ => TouchPhase.Canceled,
    };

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
