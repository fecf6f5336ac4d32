using System.Threading.Tasks.Sources;

namespace HueCube.Engine.Tasks;

/// <summary>
/// One pooled time wait behind a ValueTask: armed by the scheduler, completed in its task phase, and back in the
/// pool once the awaiter has read the result, so repeated waits allocate nothing.
/// </summary>
internal sealed class ValueWait : IValueTaskSource
{
    private readonly TaskScheduling owner;
    private ManualResetValueTaskSourceCore<bool> core;

    public ValueWait(TaskScheduling owner) => this.owner = owner;

    public bool RealTime { get; private set; }

    public double Due { get; private set; }

    public long MinFrame { get; private set; }

    public CancellationToken Cancellation { get; private set; }

    public ValueTask Arm(bool realTime, double due, long minFrame, CancellationToken cancellation)
    {
        RealTime = realTime;
        Due = due;
        MinFrame = minFrame;
        Cancellation = cancellation;
        return new ValueTask(this, core.Version);
    }

    public void Complete() => core.SetResult(true);

    public void Cancel() => core.SetException(new OperationCanceledException(Cancellation));

    public ValueTaskSourceStatus GetStatus(short token) => core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        // Completion always happens on the main loop in the task phase, so the continuation runs inline there;
        // capturing the context would only post it (and allocate) to the same loop.
        core.OnCompleted(continuation, state, token, flags & ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext);

    public void GetResult(short token)
    {
        if (core.GetStatus(token) == ValueTaskSourceStatus.Pending)
        {
            throw new InvalidOperationException("A game wait was read before it completed; await it instead.");
        }

        try
        {
            core.GetResult(token);
        }
        finally
        {
            core.Reset();
            Cancellation = default;
            owner.Return(this);
        }
    }
}
