using System.Collections;

namespace HueCube.Engine.Routines;

/// <summary>A running enumerator routine. Yield null for the next frame, or one of the wait objects.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(IEnumerator body, object? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public object? Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    internal float WaitUntilTime { get; set; }

    internal bool WaitUnscaled { get; set; }

    public void Stop() => IsDone = true;

    internal IEnumerator? Top => stack.Count > 0 ? stack.Peek() : null;

    internal void Push(IEnumerator inner) => stack.Push(inner);

    internal void Pop()
    {
        stack.Pop();
        if (stack.Count == 0)
        {
            IsDone = true;
        }
    }

    internal void Finish() => IsDone = true;
}
