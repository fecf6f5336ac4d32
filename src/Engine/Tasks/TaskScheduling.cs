/*
 * Keeps pending waits in lists that RunTaskPhase walks, resuming the awaiting code as each wait
 * falls due or is cancelled. Delay and WaitUntil hand out Tasks backed by Waiter objects, while
 * Wait hands out ValueTasks backed by pooled ValueWait objects, which come back through Return
 * once their result is read. Within the phase the order is fixed: queued frame continuations,
 * waiters, value waits, then the context's ready callbacks; RunEndOfFrame drains its own queue
 * apart from that. None of the lists is locked, so calls belong on the main-loop thread.
 */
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
    /// <summary>
    /// Shared by both queues, so one Run has to finish before another starts.
    /// </summary>
    private readonly List<Action> runBuffer = new();
    private readonly Stack<ValueWait> valuePool = new();
    private List<ValueWait> valueWaits = new();
    private List<ValueWait> valueScan = new();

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

    /// <summary>
    /// Counts both kinds of wait, but not the continuations queued for the next frame or the end of
    /// this one.
    /// </summary>
    public int WaiterCount => waiters.Count + valueWaits.Count;

    public Task Delay(int milliseconds, bool realTime, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var waiter = new Waiter(realTime ? WaitKind.RealTime : WaitKind.GameTime, cancellation)
        {
            Due = DueAt(milliseconds, realTime),
            // A zero delay still lets one frame pass, like a yield.
            MinFrame = time.FrameCount + 1,
        };
        waiters.Add(waiter);
        return waiter.Source.Task;
    }

    /// <summary>The same wait as <see cref="Delay"/> from a pool: nothing is allocated once the pool is warm.</summary>
    public ValueTask Wait(int milliseconds, bool realTime, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(cancellation);
        }

        var wait = valuePool.Count > 0 ? valuePool.Pop() : new ValueWait(this);
        valueWaits.Add(wait);
        // MinFrame is one past the current frame: a wait armed in frame 100 can't finish before
        // frame 101, even with zero milliseconds.
        return wait.Arm(realTime, DueAt(milliseconds, realTime), time.FrameCount + 1, cancellation);
    }

    /// <summary>
    /// The condition is tested once right here, so one that already holds gives a completed task
    /// and costs no frame. If that first test throws, the exception reaches the caller directly; a
    /// throw in a later poll faults the task instead.
    /// </summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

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

        // Count is read again on each pass because resumed code may add waiters while the loop
        // runs. Those are reached in this same scan, where MinFrame holds a new delay back but a
        // new condition is polled straight away.
        for (int i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            if (w.Done)
            {
                continue;
            }

            // Tested before the due time, so a wait that is both cancelled and due ends as
            // cancelled.
            if (w.Cancellation.IsCancellationRequested)
            {
                w.Done = true;
                w.Source.TrySetCanceled(w.Cancellation);
                continue;
            }

            bool due = w.Kind switch
            {
                WaitKind.GameTime => IsDue(w.Due, w.MinFrame, false),
                WaitKind.RealTime => IsDue(w.Due, w.MinFrame, true),
                _ => SafeCondition(w),
            };
            if (due)
            {
                w.Done = true;
                // Completing here runs the awaiting code inline: it was captured on this same context.
                w.Source.TrySetResult();
            }
        }

        // Finished waiters are only marked during the scan and removed here, which keeps the
        // loop's indexes valid while continuations add to the list.
        RemoveDone();
        RunValueWaits();
        context.RunReady();
    }

    /// <summary>
    /// Called from ValueWait.GetResult after it has reset itself, so whatever is in the pool is
    /// ready to be armed again.
    /// </summary>
    internal void Return(ValueWait wait) => valuePool.Push(wait);

    /// <summary>
    /// Negative delays count as zero. At time 10.0 a delay of 250 gives 10.25, on the scaled or
    /// unscaled clock as asked; IsDue must read the same clock.
    /// </summary>
    private double DueAt(int milliseconds, bool realTime) =>
        (realTime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + Math.Max(0, milliseconds) / 1000.0;

    /// <summary>
    /// The small tolerance stops floating-point rounding from pushing a wait that is due now into
    /// the next frame.
    /// </summary>
    private bool IsDue(double due, long minFrame, bool realTime) =>
        time.FrameCount >= minFrame && (realTime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) >= due - 1e-9;

    /// <summary>
    /// Compacts in place and keeps the order: from done, B, done, D, the live B and D move to slots
    /// 0 and 1, and the last two slots are cut.
    /// </summary>
    private void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < waiters.Count; i++)
        {
            if (!waiters[i].Done)
            {
                waiters[kept++] = waiters[i];
            }
        }

        waiters.RemoveRange(kept, waiters.Count - kept);
    }

    /// <summary>
    /// Scans last frame's value waits from a second list, so a continuation that runs inline and waits again
    /// (often on the very wait object it just gave back) lands in the live list, not in the one being scanned.
    /// </summary>
    private void RunValueWaits()
    {
        if (valueWaits.Count == 0)
        {
            return;
        }

        (valueScan, valueWaits) = (valueWaits, valueScan);
        for (int i = 0; i < valueScan.Count; i++)
        {
            var w = valueScan[i];
            bool cancelled = w.Cancellation.IsCancellationRequested;
            if (!cancelled && !IsDue(w.Due, w.MinFrame, w.RealTime))
            {
                // Not due yet, so it moves to the live list to be looked at next frame.
                valueWaits.Add(w);
                continue;
            }

            // An exception from a continuation running inline is logged here, so the remaining
            // waits in the scan still get their turn.
            try
            {
                if (cancelled)
                {
                    w.Cancel();
                }
                else
                {
                    w.Complete();
                }
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, "Unhandled exception in a main-loop task");
            }
        }

        // Must end empty, since the next swap makes this the live list; leftovers would be
        // completed twice.
        valueScan.Clear();
    }

    internal void RunEndOfFrame() => Run(endOfFrame);

    private void Run(List<Action> queue)
    {
        if (queue.Count == 0)
        {
            return;
        }

        // Works on a copy, so a continuation that queues itself again lands in the emptied queue
        // and runs the next time that queue is drained, not in this loop.
        runBuffer.AddRange(queue);
        queue.Clear();
        for (int i = 0; i < runBuffer.Count; i++)
        {
            try
            {
                runBuffer[i]();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, "Unhandled exception in a main-loop task");
            }
        }

        runBuffer.Clear();
    }

    /// <summary>
    /// A throwing condition faults its task and marks the waiter done; returning false then keeps
    /// the caller from trying to complete it as well.
    /// </summary>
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
