using HueCube.Engine.Loop;

namespace HueCube.Engine.Tasks;

/// <summary>Delays, frame waits and polled conditions of one host, completed in the task phase of a frame.</summary>
public sealed class TaskScheduling
{
    private readonly GameTime time;
    private readonly MainLoopContext context;
    private readonly List<Waiter> waiters = new();
    private readonly List<Action> nextFrame = new();
    private readonly List<Action> endOfFrame = new();
    private readonly List<Action> runBuffer = new();

    internal TaskScheduling(GameTime time, MainLoopContext context)
    {
        this.time = time;
        this.context = context;
    }

    private enum WaitKind
    {
        GameTime,
        RealTime,
        Condition,
    }

    public int WaiterCount => waiters.Count;

    public Task Delay(int milliseconds, bool realTime, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var waiter = new Waiter(realTime ? WaitKind.RealTime : WaitKind.GameTime, cancellation)
        {
            Due = (realTime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + Math.Max(0, milliseconds) / 1000.0,
            // A zero delay still lets one frame pass, like a yield.
            MinFrame = time.FrameCount + 1,
        };
        waiters.Add(waiter);
        return waiter.Source.Task;
    }

    public Task WaitUntil(Func<bool> condition, CancellationToken cancellation)
    {
        if (condition())
        {
            return Task.CompletedTask;
        }

        var waiter = new Waiter(WaitKind.Condition, cancellation) { Condition = condition };
        waiters.Add(waiter);
        return waiter.Source.Task;
    }

    internal void QueueNextFrame(Action continuation) => nextFrame.Add(continuation);

    internal void QueueEndOfFrame(Action continuation) => endOfFrame.Add(continuation);

    /// <summary>The task phase: frame yields from last frame, due delays and conditions, then posted continuations.</summary>
    internal void RunTaskPhase()
    {
        Run(nextFrame);

        for (int i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            if (w.Done)
            {
                continue;
            }

            if (w.Cancellation.IsCancellationRequested)
            {
                w.Done = true;
                w.Source.TrySetCanceled(w.Cancellation);
                continue;
            }

            bool due = w.Kind switch
            {
                WaitKind.GameTime => time.FrameCount >= w.MinFrame && time.TimeAsDouble >= w.Due - 1e-9,
                WaitKind.RealTime => time.FrameCount >= w.MinFrame && time.UnscaledTimeAsDouble >= w.Due - 1e-9,
                _ => SafeCondition(w),
            };
            if (due)
            {
                w.Done = true;
                // Completing here runs the awaiting code inline: it was captured on this same context.
                w.Source.TrySetResult();
            }
        }

        waiters.RemoveAll(w => w.Done);
        context.RunReady();
    }

    internal void RunEndOfFrame() => Run(endOfFrame);

    private void Run(List<Action> queue)
    {
        if (queue.Count == 0)
        {
            return;
        }

        runBuffer.AddRange(queue);
        queue.Clear();
        foreach (var action in runBuffer)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, "Unhandled exception in a main-loop task");
            }
        }

        runBuffer.Clear();
    }

    private static bool SafeCondition(Waiter w)
    {
        try
        {
            return w.Condition!();
        }
        catch (Exception e)
        {
            w.Done = true;
            w.Source.TrySetException(e);
            return false;
        }
    }

    private sealed class Waiter
    {
        public Waiter(WaitKind kind, CancellationToken cancellation)
        {
            Kind = kind;
            Cancellation = cancellation;
        }

        public WaitKind Kind { get; }

        public CancellationToken Cancellation { get; }

        public TaskCompletionSource Source { get; } = new();

        public double Due { get; init; }

        public long MinFrame { get; init; }

        public Func<bool>? Condition { get; init; }

        public bool Done { get; set; }
    }
}
