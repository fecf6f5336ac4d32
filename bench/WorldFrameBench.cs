using System.Diagnostics;
using System.Globalization;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.SceneSetup;

namespace HueCube.Bench;

/// <summary>
/// A steady frame of the voxel world headless, once the opening has settled: time and bytes allocated per frame; and
/// the draws the whole island takes, every building and heap in view at once.
/// </summary>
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
        Console.WriteLine(WholeIsland());
    }

    /// <summary>The draw list of a view that takes in the whole island.</summary>
    private static string WholeIsland()
    {
        var camera = VoxelWorldSceneSetup.WholeIslandView();
        var list = new DrawList();
        list.Build(RenderWorld.Current, camera, camera.Transform.Position, lastLayer: false);
        long triangles = list.Opaque.Concat(list.Transparent).Sum(b => b.Mesh.GetTriangles(b.SubMesh).Length / 3 * (long)b.Count);
        int parts = list.Opaque.Concat(list.Transparent).Sum(b => b.Count);
        GameObject.Destroy(camera.GameObject);
        return string.Create(CultureInfo.InvariantCulture,
            $"the whole island in view (every building and heap): {list.DrawCount} draws ({list.Opaque.Count} opaque, {list.Transparent.Count} transparent) for {parts} parts, {triangles} triangles, {list.Culled} left out");
    }
}
