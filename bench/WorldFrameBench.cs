using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;

namespace HueCube.Bench;

/// <summary>
/// A steady frame of the voxel world with every building complete and drawn and 600 blocks of each colour in the
/// yard's heaps, booted as the game boots into it: time and bytes allocated per frame once the opening has settled.
/// </summary>
public static class WorldFrameBench
{
    public static void Run(int frames)
    {
        using var host = new HeadlessHost();
        Preferences.Backend = new InMemoryPreferences();
        Platform.Kind = PlatformKind.Desktop;
        // A steady frame of the world itself: no daily bonus, notice or dialog comes over it.
        VoxelWorldDialogs.SkipForRun(WorldBuildings.All.Length);
        foreach (var spec in WorldBuildings.All)
        {
            using var model = JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("buildings", spec.Model + ".json")));
            int layers = model.RootElement.GetProperty("LayersCount").GetInt32();
            Preferences.SetString("LS_VoxelBuildingsStorage_" + spec.UniqueId,
                $"{{\"LayersCompleted\":{layers},\"FullCompleted\":true,\"CollectedFirstReward\":true}}");
        }

        for (int i = 0; i < 16; i++)
        {
            Preferences.SetString("LS_ColorItemsStorage_" + i, "600");
        }

        var loader = new ContentLevelsLoader();
        GameScenes.Register(host.Host, new BootOptions { LevelsLoader = _ => loader });
        host.Host.Scenes.LoadScene(0);
        if (!host.RunUntil(() => GameObject.FindObjectOfType<VoxelArtWorld>() is { IsStarted: true } && !SceneTransition.IsHidden(), 5000))
        {
            Console.Error.WriteLine("world: the world scene did not come up");
            return;
        }

        var world = GameObject.FindObjectOfType<VoxelArtWorld>()!;
        int drawn = world.buildings.Count(b => b.GameObject.ActiveSelf && b.LayersOpened == b.Data.LayersCount);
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
            $"frame (world, {drawn} of {world.buildings.Length} buildings drawn): mean {times.Average():0.000}, median {times[times.Count / 2]:0.000}, p99 {times[(int)(times.Count * 0.99)]:0.000} ms per frame ({frames} samples)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame allocations (world): {allocated / (double)frames:0.0} bytes per frame"));
    }
}
