using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Tasks;

/// <summary>
/// Awaitables on the main loop of the current host. The forms that take an owner (a behaviour or a scene) end as
/// cancelled, never resumed, once the owner is destroyed or unloaded; <see cref="Forget"/> says nothing of those.
/// </summary>
public static class GameTask
{
    private static TaskScheduling Scheduling => GameHost.Current.Scheduling;

    /// <summary>Resumes in the next frame.</summary>
    public static FrameAwaitable NextFrame() => new(Scheduling, false);

    /// <summary>Resumes in the next frame while the owner lives.</summary>
    public static FrameAwaitable NextFrame(ILifetimeOwner owner) => new(Scheduling, false, owner.Lifetime);

    /// <summary>Resumes in the next frame unless the token was cancelled.</summary>
    public static FrameAwaitable NextFrame(CancellationToken cancellation) => new(Scheduling, false, cancellation);

    /// <summary>Resumes in the next frame (the common name for a one-frame yield).</summary>
    public static FrameAwaitable Yield() => new(Scheduling, false);

    /// <summary>Resumes after LateUpdate of this frame.</summary>
    public static FrameAwaitable EndOfFrame() => new(Scheduling, true);

    /// <summary>Resumes after LateUpdate of this frame while the owner lives.</summary>
    public static FrameAwaitable EndOfFrame(ILifetimeOwner owner) => new(Scheduling, true, owner.Lifetime);

    /// <summary>Waits milliseconds of game time: it follows the time scale, and at least one frame passes.</summary>
    public static Task Delay(int milliseconds, CancellationToken cancellation = default) =>
        Scheduling.Delay(milliseconds, false, cancellation);

    /// <summary>Waits milliseconds of game time while the owner lives.</summary>
    public static Task Delay(int milliseconds, ILifetimeOwner owner) => Delay(milliseconds, owner.Lifetime);

    /// <summary>Waits milliseconds of real time while the owner lives.</summary>
    public static Task DelayRealtime(int milliseconds, ILifetimeOwner owner) => DelayRealtime(milliseconds, owner.Lifetime);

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

    /// <summary>The pooled wait of <see cref="Wait(int, bool, CancellationToken)"/> while the owner lives.</summary>
    public static ValueTask Wait(int milliseconds, ILifetimeOwner owner, bool realTime = false) =>
        Scheduling.Wait(milliseconds, realTime, owner.Lifetime);

    /// <summary>Resumes on the first frame the condition holds while the owner lives (at once if it holds now).</summary>
    public static Task WaitUntil(Func<bool> condition, ILifetimeOwner owner) => WaitUntil(condition, owner.Lifetime);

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
