using System.Diagnostics;

namespace HueCube.Bench;

/// <summary>
/// Times one kind of frame (wall clock and the main thread's CPU) and counts what it allocates on the main thread;
/// an optional hook adds per-frame figures of the window.
/// </summary>
internal sealed class FrameRecorder(string name)
{
    public readonly List<double> Times = new(4096);
    public readonly List<double> CpuTimes = new(4096);
    public readonly List<double> DrawCalls = new(4096);
    public readonly List<double> Triangles = new(4096);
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
        double cpu = ThreadCpu.Milliseconds();
        long start = Stopwatch.GetTimestamp();
        step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        double cpuAfter = ThreadCpu.Milliseconds();

        // Counted before the recorder's own lists grow, which is not the frame's doing.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Times.Add(elapsed.TotalMilliseconds);
        CpuTimes.Add(cpuAfter - cpu);
        Bytes += allocated;
        FramesAllocating += allocated > 0 ? 1 : 0;
        after?.Invoke(this);
    }

    /// <summary>Frames a second from the median frame time.</summary>
    public double Fps => 1000.0 / Stats.Median(Times);

    public void ReportTimes(string what) => Stats.Report($"{what} ({Name})", Times, "ms per frame");

    public void ReportCpu(string what) => Stats.Report($"{what} ({Name})", CpuTimes, "ms of main-thread CPU per frame");

    public void ReportBytes(string what) =>
        Stats.Line($"{what} ({Name}): {Bytes / (double)Math.Max(1, Frames):0.0} bytes per frame, {FramesAllocating} of {Frames} frames allocating");
}
