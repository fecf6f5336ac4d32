using System.Diagnostics;

namespace HueCube.Bench;

/// <summary>Times one kind of frame and counts what it allocates on the main thread; an optional hook adds per-frame figures of the window.</summary>
internal sealed class FrameRecorder(string name)
{
    public readonly List<double> Times = new(4096);
    public readonly List<double> DrawCalls = new(4096);
    public readonly List<double> SubmitTimes = new(4096);
    public readonly List<double> WorldTimes = new(4096);
    public readonly List<double> OverlayTimes = new(4096);
    public long Bytes;
    public int FramesAllocating;

    public string Name { get; } = name;

    public int Frames => Times.Count;

    public void Frame(Action step, Action<FrameRecorder>? after = null)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        step();
        var elapsed = Stopwatch.GetElapsedTime(start);

        // Counted before the recorder's own lists grow, which is not the frame's doing.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Times.Add(elapsed.TotalMilliseconds);
        Bytes += allocated;
        FramesAllocating += allocated > 0 ? 1 : 0;
        after?.Invoke(this);
    }

    public void ReportTimes(string what) => Stats.Report($"{what} ({Name})", Times, "ms per frame");

    public void ReportBytes(string what) =>
        Stats.Line($"{what} ({Name}): {Bytes / (double)Math.Max(1, Frames):0.0} bytes per frame, {FramesAllocating} of {Frames} frames allocating");
}
