using System.Numerics;

namespace HueCube.Engine.Input;

/// <summary>
/// Presses and releases in the order the window delivered them, for a back end that can see them between frames.
/// Each frame it reports at most one change per key and for the pointer's button, and keeps the rest for the next
/// frames, so a press and release that both came between two frames still give one frame down and one frame up.
/// </summary>
public sealed class InputEventQueue : IInputSource
{
    private readonly Queue<(bool Down, Vector2 Position)> button = new();
    private readonly Queue<bool>[] keys;
    private readonly bool[] keyDown;
    private bool buttonDown;

    public InputEventQueue()
    {
        int count = Enum.GetValues<Key>().Length;
        keys = new Queue<bool>[count];
        keyDown = new bool[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = new Queue<bool>();
        }
    }

    /// <summary>Where the pointer is now, in the engine's screen pixels (bottom-left origin).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Whether the pointer's button is down as the queue reports it this frame.</summary>
    public bool ButtonDown => buttonDown;

    /// <summary>The pointer's button went down or up at this point.</summary>
    public void Button(bool down, Vector2 position) => button.Enqueue((down, position));

    public void KeyChanged(Key key, bool down) => keys[(int)key].Enqueue(down);

    /// <summary>Reports this frame's state: the pointer, its button as finger 0, and the keys held.</summary>
    public void Feed(InputState state)
    {
        state.ReportPointer(Pointer);
        Vector2 fingerAt = Pointer;
        if (button.TryDequeue(out var change))
        {
            // A change reports where it happened, so a quick click lands where it was made.
            buttonDown = change.Down;
            fingerAt = change.Position;
        }

        if (buttonDown)
        {
            state.ReportFinger(0, fingerAt);
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].TryDequeue(out bool down))
            {
                keyDown[i] = down;
            }

            if (keyDown[i])
            {
                state.ReportKey((Key)i, true);
            }
        }
    }
}
