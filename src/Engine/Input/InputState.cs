using System.Numerics;
using HueCube.Engine.Loop;

namespace HueCube.Engine.Input;

/// <summary>
/// The input of one host for the current frame. In the input phase its sources report raw state (fingers down
/// and where, keys held, scroll); from the change against the last frame it derives touch phases and deltas and
/// the keys pressed and released this frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<IInputSource> sources = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> reported = new();
    private readonly Dictionary<int, Vector2> previous = new();
    private readonly List<int> fingerScratch = new();
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] heldBefore = new bool[KeyCount];
    private readonly bool[] heldReported = new bool[KeyCount];
    private float scrollReported;

    public InputState(GameHost host)
    {
        host.AddPhaseCallback(FramePhase.Input, Poll);
    }

    /// <summary>The input state of the current host, made on first use.</summary>
    public static InputState Current => GameHost.Current.GetService(h => new InputState(h));

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>Where the pointer is, in screen pixels from the bottom left (the last finger position without a mouse).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel or pinch this frame: positive spreads (zooms in), negative pinches.</summary>
    public float ScrollDelta { get; private set; }

    public void AddSource(IInputSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public void RemoveSource(IInputSource source) => sources.Remove(source);

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => held[(int)key] && !heldBefore[(int)key];

    public bool GetKeyUp(Key key) => !held[(int)key] && heldBefore[(int)key];

    // Report calls, made by sources during Feed.

    /// <summary>A finger (or the mouse button, finger 0) is down at this screen point this frame.</summary>
    public void ReportFinger(int fingerId, Vector2 position) => reported[fingerId] = position;

    public void ReportKey(Key key, bool down) => heldReported[(int)key] |= down;

    public void ReportScroll(float delta) => scrollReported += delta;

    public void ReportPointer(Vector2 position) => PointerPosition = position;

    /// <summary>The input phase: asks every source for this frame's raw state and derives phases, deltas and key edges.</summary>
    public void Poll()
    {
        reported.Clear();
        Array.Clear(heldReported);
        scrollReported = 0f;
        foreach (var source in sources)
        {
            source.Feed(this);
        }

        Commit();
    }

    private void Commit()
    {
        touches.Clear();

        // Fingers lifted since last frame end now; they are gone next frame.
        fingerScratch.Clear();
        foreach (var (id, _) in previous)
        {
            if (!reported.ContainsKey(id))
            {
                fingerScratch.Add(id);
            }
        }

        foreach (int id in fingerScratch)
        {
            touches.Add(new Touch(id, TouchPhase.Ended, previous[id], Vector2.Zero));
            previous.Remove(id);
        }

        foreach (var (id, position) in reported)
        {
            if (previous.TryGetValue(id, out var before))
            {
                Vector2 delta = position - before;
                touches.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta));
            }
            else
            {
                touches.Add(new Touch(id, TouchPhase.Began, position, Vector2.Zero));
            }

            previous[id] = position;
            PointerPosition = position;
        }

        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        Array.Copy(held, heldBefore, KeyCount);
        Array.Copy(heldReported, held, KeyCount);
        ScrollDelta = scrollReported;
    }
}
