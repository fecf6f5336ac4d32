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

    /// <summary>Its runner has let go of it (it ended, was stopped or lost its owner): it may be started again on a new body.</summary>
    public bool IsReleased { get; internal set; }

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

    /// <summary>Back to the state of a routine just made on <paramref name="newBody"/>, for the runner to start again.</summary>
    internal void Reset(IEnumerator newBody)
    {
        body = newBody;
        nested?.Clear();
        IsDone = false;
        IsReleased = false;
        Waiting = null;
        WaitUntilTime = 0f;
        WaitUnscaled = false;
    }
}
