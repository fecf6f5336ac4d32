using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;

namespace HueCube.Game.Input;

/// <summary>
/// The recogniser of the desktop program: real touches when there are any, otherwise the left mouse button as
/// one finger, both through the touch gestures; arrow keys and WASD as keyboard moves; the wheel or Z and X as
/// zooms. The gesture distances follow the window when its size changes.
/// </summary>
public class DesktopInput : IInput
{
    private readonly IInputSource source;
    private readonly TouchInput touch;
    private readonly TouchSample[] samples = new TouchSample[2];

    private int screenWidth;
    private int screenHeight;
    private Vector2 lastPointer;
    private bool lastHeld;
    private Vector3 keyboardMove;
    private bool hasKeyboardMove;
    private bool zoomIn;
    private bool zoomOut;

    public DesktopInput(IInputSource source)
    {
        this.source = source;
        screenWidth = Platform.ScreenWidth;
        screenHeight = Platform.ScreenHeight;
        touch = new TouchInput(TouchInput.DiagonalOf(screenWidth, screenHeight));
        lastPointer = source.PointerPosition;
    }

    /// <summary>The touch gestures underneath (their distances, for tests and tuning).</summary>
    public TouchInput Touch => touch;

    public void Process()
    {
        FollowScreenSize();

        var count = source.TouchCount;
        if (count > 0)
        {
            ProcessTouches(count);
        }
        else
        {
            ProcessPointer();
        }

        lastPointer = source.PointerPosition;
        lastHeld = source.PointerHeld;
        ReadKeys();
    }

    public bool StartMove() => touch.StartMove();

    public bool Tap(out Vector3 position) => touch.Tap(out position);

    public bool Move(out Vector3 direction, out MovementType type)
    {
        if (touch.Move(out direction, out type))
        {
            return true;
        }

        if (!hasKeyboardMove)
        {
            return false;
        }

        direction = keyboardMove;
        type = MovementType.Keyboard;
        Reset();
        return true;
    }

    public bool Drag(out Vector3 offset) => touch.Drag(out offset);

    public bool EndDrag(out Vector3 offset) => touch.EndDrag(out offset);

    public bool ZoomIn()
    {
        var result = touch.ZoomIn() | zoomIn;
        zoomIn = false;
        return result;
    }

    public bool ZoomOut()
    {
        var result = touch.ZoomOut() | zoomOut;
        zoomOut = false;
        return result;
    }

    public void Reset()
    {
        touch.Reset();
        hasKeyboardMove = false;
        zoomIn = false;
        zoomOut = false;
    }

    private void FollowScreenSize()
    {
        if (Platform.ScreenWidth != screenWidth || Platform.ScreenHeight != screenHeight)
        {
            screenWidth = Platform.ScreenWidth;
            screenHeight = Platform.ScreenHeight;
            touch.SetScreenSize(screenWidth, screenHeight);
        }
    }

    private void ProcessTouches(int count)
    {
        // The gestures read one or two fingers; more are no gesture at all.
        if (count > samples.Length)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            samples[i] = source.GetTouch(i);
        }

        touch.Process(samples.AsSpan(0, count));
    }

    private void ProcessPointer()
    {
        var position = source.PointerPosition;
        var delta = position - lastPointer;
        var pressed = source.PointerPressed;
        var released = source.PointerReleased;

        // Both edges in one frame: a button held before was let go and pressed again, otherwise it was a quick click.
        if (pressed && released && lastHeld)
        {
            Feed(position, delta, TouchPhase.Ended);
            Feed(position, Vector2.Zero, TouchPhase.Began);
            return;
        }

        if (pressed)
        {
            Feed(position, Vector2.Zero, TouchPhase.Began);
        }

        if (released)
        {
            Feed(position, delta, TouchPhase.Ended);
        }
        else if (source.PointerHeld && !pressed)
        {
            Feed(position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
    }

    private void Feed(Vector2 position, Vector2 delta, TouchPhase phase)
    {
        samples[0] = new TouchSample(position, delta, phase);
        touch.Process(samples.AsSpan(0, 1));
    }

    private void ReadKeys()
    {
        if (source.KeyPressed(InputKey.Up) || source.KeyPressed(InputKey.W))
        {
            SetKeyboardMove(Vector3.UnitY);
        }
        else if (source.KeyPressed(InputKey.Down) || source.KeyPressed(InputKey.S))
        {
            SetKeyboardMove(-Vector3.UnitY);
        }
        else if (source.KeyPressed(InputKey.Left) || source.KeyPressed(InputKey.A))
        {
            SetKeyboardMove(-Vector3.UnitX);
        }
        else if (source.KeyPressed(InputKey.Right) || source.KeyPressed(InputKey.D))
        {
            SetKeyboardMove(Vector3.UnitX);
        }

        // A zoom holds for the frame the wheel turns or the key goes down.
        var scroll = source.ScrollDelta;
        zoomIn = scroll > 0f || source.KeyPressed(InputKey.Z);
        zoomOut = scroll < 0f || source.KeyPressed(InputKey.X);
    }

    private void SetKeyboardMove(Vector3 direction)
    {
        keyboardMove = direction;
        hasKeyboardMove = true;
    }
}
