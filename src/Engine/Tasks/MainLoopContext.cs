using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Tasks;

/// <summary>
/// The main loop's synchronisation context: whatever is posted, from any thread, runs on the main loop
/// in the task phase of the next frame. An exception from a posted callback is logged and ends only that callback.
/// </summary>
public sealed class MainLoopContext : SynchronizationContext
{
    private readonly object gate = new();
    private List<(SendOrPostCallback Callback, object? State)> pending = new();
    private List<(SendOrPostCallback Callback, object? State)> ready = new();
    private int mainThreadId = Environment.CurrentManagedThreadId;

    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count + ready.Count;
            }
        }
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            pending.Add((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error != null)
        {
            throw new AggregateException(error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void BindToCurrentThread()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    /// <summary>Moves what was posted before this frame into the queue that this frame runs.</summary>
    internal void BeginFrame()
    {
        lock (gate)
        {
            ready.AddRange(pending);
            pending.Clear();
        }
    }

    /// <summary>Runs what was posted before this frame began; what these post runs next frame.</summary>
    internal void RunReady()
    {
        List<(SendOrPostCallback Callback, object? State)> batch;
        lock (gate)
        {
            if (ready.Count == 0)
            {
                return;
            }

            batch = ready;
            ready = spare;
            spare = batch;
        }

        for (int i = 0; i < batch.Count; i++)
        {
            try
            {
                batch[i].Callback(batch[i].State);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Unhandled exception in a main-loop task");
            }
        }

        batch.Clear();
    }

    private List<(SendOrPostCallback Callback, object? State)> spare = new();
}
