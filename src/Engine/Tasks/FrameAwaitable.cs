using System.Runtime.CompilerServices;

namespace HueCube.Engine.Tasks;

/// <summary>Awaiting this resumes on the main loop in the next frame (or at the end of this frame).</summary>
public readonly struct FrameAwaitable
{
    private readonly TaskScheduling scheduling;
    private readonly bool endOfFrame;

    internal FrameAwaitable(TaskScheduling scheduling, bool endOfFrame)
    {
        this.scheduling = scheduling;
        this.endOfFrame = endOfFrame;
    }

    public Awaiter GetAwaiter() => new(scheduling, endOfFrame);

    /// <summary>The same wait as a task, for combining with others.</summary>
    public async Task AsTask() => await this;

    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly TaskScheduling scheduling;
        private readonly bool endOfFrame;

        internal Awaiter(TaskScheduling scheduling, bool endOfFrame)
        {
            this.scheduling = scheduling;
            this.endOfFrame = endOfFrame;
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

        public void GetResult()
        {
        }
    }
}
