using System.Collections;

namespace HueCube.Engine.Routines;

/// <summary>A running enumerator routine. Yield null for the next frame, or one of the wait objects.</summary>
public sealed class Routine
{
    // Most routines never nest, so the stack of inner enumerators is made on the first nesting only.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;

    internal Routine(IEnumerator body, object? owner)
    {
        this.body = body;
        Owner = owner;
    }

    public object? Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    internal float WaitUntilTime { get; set; }

    internal bool WaitUnscaled { get; set; }

    public void Stop() => IsDone = true;

    internal IEnumerator? Top => nested is { Count: > 0 } ? nested.Peek() : body;

    internal void Push(IEnumerator inner) => (nested ??= new()).Push(inner);

    internal void Pop()
    {
        if (nested is { Count: > 0 })
        {
            nested.Pop();
            return;
        }

        body = null;
        IsDone = true;
    }

    internal void Finish() => IsDone = true;
}
