using System.Runtime.CompilerServices;

namespace HueCube.Engine.Tasks;

/// <summary>
/// Awaiting this resumes on the main loop in the next frame (or at the end of this frame); with an owner whose
/// lifetime has ended by then, the await ends as cancelled instead.
/// </summary>
public readonly struct FrameAwaitable
{
    private readonly TaskScheduling scheduling;
    private readonly bool endOfFrame;
    private readonly CancellationToken cancellation;

    internal FrameAwaitable(TaskScheduling scheduling, bool endOfFrame, CancellationToken cancellation = default)
    {
        this.scheduling = scheduling;
        this.endOfFrame = endOfFrame;
        this.cancellation = cancellation;
    }

    public Awaiter GetAwaiter() => new(scheduling, endOfFrame, cancellation);

    /// <summary>The same wait as a task, for combining with others.</summary>
    public async Task AsTask() => await this;

    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly TaskScheduling scheduling;
        private readonly bool endOfFrame;
        private readonly CancellationToken cancellation;

        internal Awaiter(TaskScheduling scheduling, bool endOfFrame, CancellationToken cancellation)
        {
            this.scheduling = scheduling;
            this.endOfFrame = endOfFrame;
            this.cancellation = cancellation;
        }

        public bool IsCompleted => false;

        public void OnCompleted(Action continuation)
        {
            if (endOfFrame)
            {
                scheduling.QueueEndOfFrame(continuation);
            }
            else
            {
                scheduling.QueueNextFrame(continuation);
            }
        }

        public void GetResult() => cancellation.ThrowIfCancellationRequested();
    }
}
