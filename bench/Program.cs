using System.Diagnostics;
using System.Globalization;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game.Bioms;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;

namespace HueCube.Bench;

/// <summary>
/// Measures the hot paths headless: building each shipped level, and a steady frame with a level built.
/// `dotnet run -c Release --project bench`. Prints one line per measurement.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var levels = Directory.GetFiles(ContentFolder.PathOf("levels"), "Level_*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        if (levels.Length == 0)
        {
            Console.Error.WriteLine("No levels found under " + ContentFolder.PathOf("levels"));
            return 1;
        }

        LevelBuild(levels, rounds: 20);
        SteadyFrame(levels[^1], frames: 2000);
        return 0;
    }

    private static void LevelBuild(string[] levels, int rounds)
    {
        var texts = levels.Select(File.ReadAllText).ToArray();
        var times = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (var text in texts)
            {
                using var host = NewHost();
                var watch = Stopwatch.StartNew();
                BuildLevel(text);
                watch.Stop();
                if (round > 0)
                {
                    times.Add(watch.Elapsed.TotalMilliseconds);
                }
            }
        }

        Report("level build", times, "ms per level");
    }

    private static void SteadyFrame(string level, int frames)
    {
        using var host = NewHost();
        BuildLevel(File.ReadAllText(level));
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
        Report("frame (level built, idle)", times, "ms per frame");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame allocations: {allocated / (double)frames:0.0} bytes per frame"));
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        TileTemplates.Register();
        LevelTemplates.Register();
        ModelAssets.Get<ColorsManager>().Initialize();
        return host;
    }

    private static void BuildLevel(string json)
    {
        var bioms = new BiomsModel { biomsConfig = ModelAssets.Get<BiomsConfig>() };
        bioms.biomsConfig.Initialize();
        bioms.SelectLevel(0);
        var loader = new HueCube.Engine.Objects.GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(json);
    }

    private static void Report(string name, List<double> times, string unit)
    {
        times.Sort();
        double mean = times.Average();
        double p50 = times[times.Count / 2];
        double p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: mean {mean:0.000}, median {p50:0.000}, p99 {p99:0.000} {unit} ({times.Count} samples)"));
    }
}
