using System.Diagnostics;
using System.Globalization;
using HueCube.Engine.Loop;

namespace HueCube.Bench;

/// <summary>A steady frame of the voxel world headless, once the opening has settled: time and bytes allocated per frame.</summary>
public static class WorldFrameBench
{
    public static void Run(int frames)
    {
        using var host = new HeadlessHost();
        var world = WorldSession.Boot(host.Host, host.Step);
        if (world == null)
        {
            return;
        }

        host.Step(300);
        var times = new List<double>(frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame (world, {WorldSession.Drawn(world)}): mean {times.Average():0.000}, median {times[times.Count / 2]:0.000}, p99 {times[(int)(times.Count * 0.99)]:0.000} ms per frame ({frames} samples)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame allocations (world): {allocated / (double)frames:0.0} bytes per frame"));
    }
}
