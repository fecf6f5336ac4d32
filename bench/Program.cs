using System.Diagnostics;
using System.Globalization;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game;
using HueCube.Game.Bioms;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Game;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup;
using HueCube.Game.UI;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;

namespace HueCube.Bench;

/// <summary>
/// Measures the hot paths headless: building each shipped level, a steady frame with a level built, and frames of
/// play in the booted game (the cube rolled back and forth by the arrow keys, then left standing).
/// `dotnet run -c Release --project bench`; `-- --meshing` runs only the voxel meshing figure. Prints one line per
/// measurement.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--meshing"))
        {
            VoxelMeshingBench.Run(rounds: 1000);
            return 0;
        }

        var levels = Directory.GetFiles(ContentFolder.PathOf("levels"), "Level_*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        if (levels.Length == 0)
        {
            Console.Error.WriteLine("No levels found under " + ContentFolder.PathOf("levels"));
            return 1;
        }

        LevelBuild(levels, rounds: 20);
        SteadyFrame(levels[^1], frames: 2000);
        PlayFrames("Level_21", moves: 400, idleFrames: 2000);
        VoxelMeshingBench.Run(rounds: 1000);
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

    /// <summary>
    /// The real game scene on one level: started, then rolled left, right, right, left (out and back along its bottom
    /// row, so it neither wins nor loses), each key as soon as the cube takes a move; then left standing.
    /// </summary>
    private static void PlayFrames(string levelName, int moves, int idleFrames)
    {
        using var host = new HeadlessHost();
        Preferences.Backend = new InMemoryPreferences();
        Platform.Kind = PlatformKind.Desktop;
        var order = LevelsData.ParseOrder(File.ReadAllText(ContentFolder.PathOf("levels", LevelsData.NameLevelsOrder + LevelsData.FileFormat)));
        Preferences.SetString("LS_PlayerDataStorage_MaxLevel", order.Levels!.IndexOf(levelName).ToString(CultureInfo.InvariantCulture));
        var loader = new ContentLevelsLoader();
        GameScenes.Register(host.Host, new BootOptions { LevelsLoader = _ => loader });
        host.Host.Scenes.LoadScene(0);
        // The start overlay shows once the curtain has opened on the level.
        if (!host.RunUntil(() => GameController.Instance is { CubeMovingController: not null } && IngameUIController.Instance is { } hub
            && hub.startPlayViewable is { GameObject.ActiveInHierarchy: true } && !SceneTransition.IsHidden(), 3000))
        {
            Console.Error.WriteLine("play: the game scene did not come up");
            return;
        }

        var level = GameController.Instance!;
        level.StartLevel();
        host.RunUntil(() => level.InputModel!.IsActive, 600);
        var cube = level.CubeMovingController!;
        Key[] pattern = [Key.Left, Key.Right, Key.Right, Key.Left];

        var rolling = new List<double>(moves * 20);
        long rollingBytes = 0;
        int rolls = 0;
        for (int move = 0; move < moves; move++)
        {
            for (int guard = 0; !(cube.CanMove && !cube.IsRolling) && guard < 600; guard++)
            {
                Frame(host, rolling, ref rollingBytes);
            }

            var key = pattern[move % pattern.Length];
            host.Input.HoldKey(key);
            Frame(host, rolling, ref rollingBytes);
            rolls += cube.IsRolling ? 1 : 0;
            host.Input.ReleaseKey(key);
            Frame(host, rolling, ref rollingBytes);
        }

        host.RunUntil(() => !cube.IsRolling, 600);
        host.Step(120);
        var idle = new List<double>(idleFrames);
        long idleBytes = 0;
        for (int i = 0; i < idleFrames; i++)
        {
            Frame(host, idle, ref idleBytes);
        }

        if (rolls < moves || level.IsWon || GameController.Instance != level)
        {
            Console.Error.WriteLine($"play: {rolls} of {moves} moves rolled, or the level ended; the numbers are not of steady play");
        }

        Report("frame of play (rolling)", rolling, "ms per frame");
        ReportBytes("rolling", rollingBytes, rolling.Count);
        Report("frame of play (standing)", idle, "ms per frame");
        ReportBytes("standing", idleBytes, idle.Count);
    }

    private static void Frame(HeadlessHost host, List<double> times, ref long allocated)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.Step();
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    private static void ReportBytes(string name, long bytes, int frames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame allocations ({name}): {bytes / (double)Math.Max(1, frames):0.0} bytes per frame"));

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
        if (times.Count == 0)
        {
            Console.WriteLine($"{name}: no samples");
            return;
        }

        times.Sort();
        double mean = times.Average();
        double p50 = times[times.Count / 2];
        double p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: mean {mean:0.000}, median {p50:0.000}, p99 {p99:0.000} {unit} ({times.Count} samples)"));
    }
}
