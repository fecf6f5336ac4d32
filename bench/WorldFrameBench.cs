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
        var allocating = new List<(int Frame, long Bytes)>(frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (bytes > 0)
            {
                allocating.Add((i, bytes));
            }
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame (world, {WorldSession.Drawn(world)}): mean {times.Average():0.000}, median {times[times.Count / 2]:0.000}, p99 {times[(int)(times.Count * 0.99)]:0.000} ms per frame ({frames} samples)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame allocations (world): {allocated / (double)frames:0.0} bytes per frame"));
        // What allocates on a timer shows as frames at a steady spacing: the first few say where and how much.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {allocating.Count} of {frames} frames allocating{(allocating.Count > 0 ? ", the first: " : "")}{string.Join(", ", allocating.Take(8).Select(a => $"frame {a.Frame} {a.Bytes} B"))}"));
    }
}
