/*
 * Holds the pointer, touch, key and scroll state that the input model reads through its two
 * interfaces. A test changes it with Press, MoveTo, Release and Finger, lets the game step, then
 * calls EndFrame.
 */
using System.Numerics;
using HueCube.Game.Input;
using TouchPhase = HueCube.Engine.Input.TouchPhase;

namespace HueCube.Game.Tests.Input;

/// <summary>Input set by a test for the next frame; <see cref="EndFrame"/> clears what lasts one frame only.</summary>
internal sealed class ScriptedInputSource : IInputSource, IPointerOverInterface
{
    public readonly List<TouchSample> Touches = new();
    public readonly HashSet<InputKey> Pressed = new();

    /// <summary>
    /// By default no place counts as interface, so presses go through unless a test sets a rule.
    /// </summary>
    public Func<Vector2, bool> OverInterface { get; set; } = _ => false;

    public int TouchCount => Touches.Count;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public float ScrollDelta { get; set; }

    public TouchSample GetTouch(int index) => Touches[index];

    public bool KeyPressed(InputKey key) => Pressed.Contains(key);

    public bool IsOverInterface(Vector2 screenPosition) => OverInterface(screenPosition);

    public void Press(float x, float y)
    {
        PointerPosition = new(x, y);
        PointerPressed = true;
        PointerHeld = true;
    }

    public void MoveTo(float x, float y) => PointerPosition = new(x, y);

    /// <summary>
    /// PointerPressed is left alone, so Press and Release before one EndFrame make a click within a
    /// single frame.
    /// </summary>
    public void Release(float x, float y)
    {
        PointerPosition = new(x, y);
        PointerReleased = true;
        PointerHeld = false;
    }

    /// <summary>
    /// Replaces the earlier finger, so there is at most one touch at a time.
    /// </summary>
    public void Finger(float x, float y, TouchPhase phase)
    {
        Touches.Clear();
        Touches.Add(new TouchSample(new(x, y), Vector2.Zero, phase));
    }

    /// <summary>
    /// The pointer's place and PointerHeld survive, which is how a press lasts over several frames.
    /// </summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        Pressed.Clear();
        // A finger in another phase stays and is delivered again, phase unchanged, until Finger
        // replaces it.
        Touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
    }
}
