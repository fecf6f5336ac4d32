using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Tasks;

/// <summary>Awaitables on the main loop of the current host.</summary>
public static class GameTask
{
    private static TaskScheduling Scheduling => GameHost.Current.Scheduling;

    /// <summary>Resumes in the next frame.</summary>
    public static FrameAwaitable NextFrame() => new(Scheduling, false);

    /// <summary>Resumes in the next frame (the common name for a one-frame yield).</summary>
    public static FrameAwaitable Yield() => new(Scheduling, false);

    /// <summary>Resumes after LateUpdate of this frame.</summary>
    public static FrameAwaitable EndOfFrame() => new(Scheduling, true);

    /// <summary>Waits milliseconds of game time: it follows the time scale, and at least one frame passes.</summary>
    public static Task Delay(int milliseconds, CancellationToken cancellation = default) =>
        Scheduling.Delay(milliseconds, false, cancellation);

    /// <summary>Waits milliseconds of real time: the time scale does not slow it.</summary>
    public static Task DelayRealtime(int milliseconds, CancellationToken cancellation = default) =>
        Scheduling.Delay(milliseconds, true, cancellation);

    /// <summary>
    /// Waits milliseconds of game time (or of real time, which the time scale does not slow), like
    /// <see cref="Delay"/> and <see cref="DelayRealtime"/> but from a pool, so a wait in a loop allocates nothing.
    /// Await it once, at once; at least one frame passes.
    /// </summary>
    public static ValueTask Wait(int milliseconds, bool realTime = false, CancellationToken cancellation = default) =>
        Scheduling.Wait(milliseconds, realTime, cancellation);

    /// <summary>Resumes on the first frame the condition holds (at once if it holds now).</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default) =>
        Scheduling.WaitUntil(condition, cancellation);

    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    public static Task<T[]> WhenAll<T>(IEnumerable<Task<T>> tasks) => Task.WhenAll(tasks);

    public static Task CompletedTask => Task.CompletedTask;

    public static Task<T> FromResult<T>(T value) => Task.FromResult(value);

    /// <summary>Runs a task without awaiting it; a failure is logged as unhandled and ends only that task.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }

        task.ContinueWith(static t => Observe(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Observe(Task task)
    {
        if (task.IsFaulted)
        {
            var error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            Log.Exception(error, "Unhandled exception in a task");
        }
    }
}
