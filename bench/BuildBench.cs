using System.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Bioms;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;

namespace HueCube.Bench;

/// <summary>
/// Level parse and build, apart: the parse reads the file into records, the build makes the objects and runs the two
/// frames after which every tile has its edge pieces. Each build runs in a fresh host.
/// </summary>
internal static class BuildBench
{
    public static readonly int[] Sizes = [100, 1000, 4000];

    /// <summary>The first parse and build of a process, machine-readable for the parent: "cold SIZE PARSE_MS BUILD_MS".</summary>
    public static void Cold(int tiles)
    {
        string text = GeneratedLevels.Make(tiles);
        var (parse, build) = Once(text);
        Stats.Line($"cold {tiles} {parse:0.0000} {build:0.0000}");
    }

    /// <summary>After warm-up builds of each size, repeated builds; per tile and per level.</summary>
    public static void Warm(string[] shippedLevels)
    {
        var medians = new Dictionary<int, double>();
        var least = new Dictionary<int, double>();
        foreach (int tiles in Sizes)
        {
            string text = GeneratedLevels.Make(tiles);
            int repeats = tiles >= 4000 ? 5 : tiles >= 1000 ? 10 : 30;
            for (int i = 0; i < 3; i++)
            {
                Once(text);
            }

            var parse = new List<double>();
            var build = new List<double>();
            var whole = new List<double>();
            for (int i = 0; i < repeats; i++)
            {
                var (p, b) = Once(text);
                parse.Add(p * 1000 / tiles);
                build.Add(b * 1000 / tiles);
                whole.Add(b);
            }

            Stats.Report($"level parse, warm, {tiles} tiles", parse, "us per tile");
            Stats.Report($"level build, warm, {tiles} tiles", build, "us per tile");
            medians[tiles] = Stats.Median(whole);
            least[tiles] = whole.Min();
        }

        Stats.Line($"level build, warm: 1000 tiles take {medians[1000] / medians[100]:0.0}x of 100 (linear is 10x), 4000 take {medians[4000] / medians[100]:0.0}x (linear is 40x)");
        // The quickest runs are the ones other work on a busy machine disturbed least.
        Stats.Line($"level build, warm, quickest runs: 1000 tiles take {least[1000] / least[100]:0.0}x of 100, 4000 take {least[4000] / least[100]:0.0}x");

        var shipped = new List<double>();
        var texts = shippedLevels.Select(File.ReadAllText).ToArray();
        for (int round = 0; round < 6; round++)
        {
            foreach (var text in texts)
            {
                var (p, b) = Once(text);
                if (round > 0)
                {
                    shipped.Add(p + b);
                }
            }
        }

        Stats.Report($"level parse+build, warm, each of the {texts.Length} shipped levels", shipped, "ms per level");
    }

    public static void ReportCold(Dictionary<int, List<(double Parse, double Build)>> runs)
    {
        foreach (var (tiles, list) in runs.OrderBy(r => r.Key))
        {
            Stats.Report($"level parse, cold, {tiles} tiles", list.Select(r => r.Parse * 1000 / tiles).ToList(), "us per tile");
            Stats.Report($"level build, cold, {tiles} tiles", list.Select(r => r.Build * 1000 / tiles).ToList(), "us per tile");
        }
    }

    private static (double ParseMs, double BuildMs) Once(string text)
    {
        using var host = new HeadlessHost();
        var bioms = LevelTemplates.PrepareStandalone();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        // Garbage of the runs before is collected before the clock starts, not charged to this run.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        long start = Stopwatch.GetTimestamp();
        var parsed = LevelLoader.ParseLevel(text);
        double parse = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        loader.BuildLevel(parsed);
        host.Step(2);
        double build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (parse, build);
    }
}
