using System.Numerics;

namespace HueCube.Engine.Input;

/// <summary>Input played by a test: one finger that is pressed, moved and lifted, keys held, scroll added.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private float pendingScroll;

    public bool FingerDown { get; private set; }

    public Vector2 Position { get; private set; }

    public void Press(Vector2 position)
    {
        FingerDown = true;
        Position = position;
    }

    public void MoveTo(Vector2 position) => Position = position;

    public void Release() => FingerDown = false;

    public void HoldKey(Key key) => keys.Add(key);

    public void ReleaseKey(Key key) => keys.Remove(key);

    /// <summary>Scroll reported in the next frame only.</summary>
    public void Scroll(float delta) => pendingScroll += delta;

    public void Feed(InputState state)
    {
        state.ReportPointer(Position);
        if (FingerDown)
        {
            state.ReportFinger(0, Position);
        }

        foreach (var key in keys)
        {
            state.ReportKey(key, true);
        }

        if (pendingScroll != 0f)
        {
            state.ReportScroll(pendingScroll);
            pendingScroll = 0f;
        }
    }
}
