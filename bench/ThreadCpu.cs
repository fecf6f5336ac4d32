using System.Runtime.InteropServices;

namespace HueCube.Bench;

/// <summary>CPU time of the calling thread (Linux), so a frame's own work is told apart from the time it waits.</summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    /// <summary>Milliseconds of CPU this thread has used; NaN where the clock is not there.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var time) != 0)
        {
            return double.NaN;
        }

        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
