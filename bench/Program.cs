using System.Diagnostics;
using System.Globalization;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game;

namespace HueCube.Bench;

/// <summary>
/// The measurements. `dotnet run -c Release --project bench` runs every phase, each in a process of its own so an
/// earlier phase (its JIT work, its heap) cannot skew a later one; `--phase NAME` runs one. Each figure has warm-up,
/// repeated runs, and prints min, median and 95th percentile. The window phase needs a display (Xvfb here).
/// `--phase meshing` prints the voxel meshing figures alone, stage by stage; `--phase play|window LEVEL` measures that
/// level instead of the heaviest.
/// </summary>
public static class Program
{
    /// <summary>The level measured when no heavier one is found; the bench finds the heaviest itself.</summary>
    public const string DefaultPlayLevel = "Level_21";

    private const int ColdRepeats = 5;

    /// <summary>Phases in the order a full run takes them; the world's frame joins here when the world has one.</summary>
    private static readonly (string Name, string Title)[] Phases =
    [
        ("play", "frame of play, headless"),
        ("build-warm", "level parse and build, warm"),
        ("window", "frame in the window"),
        ("meshing", "voxel meshing"),
        ("world", "frame of the world, headless"),
        ("world-window", "frame of the world in the window, beside a minimal program"),
    ];

    public static int Main(string[] args)
    {
        int phase = Array.IndexOf(args, "--phase");
        if (phase >= 0 && phase + 1 < args.Length)
        {
            return RunPhase(args[phase + 1], args.Skip(phase + 2).ToArray());
        }

        var cold = new Dictionary<int, List<(double, double)>>();
        Console.WriteLine("== level parse and build, cold (a fresh process per run)");
        foreach (int tiles in BuildBench.Sizes)
        {
            cold[tiles] = new List<(double, double)>();
            for (int i = 0; i < ColdRepeats; i++)
            {
                foreach (var line in Child("build-cold", tiles.ToString(CultureInfo.InvariantCulture)))
                {
                    var parts = line.Split(' ');
                    if (parts.Length == 4 && parts[0] == "cold")
                    {
                        cold[tiles].Add((double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture)));
                    }
                    else
                    {
                        Console.WriteLine(line);
                    }
                }
            }
        }

        BuildBench.ReportCold(cold);
        Console.WriteLine("== the heaviest shipped level");
        string level = DefaultPlayLevel;
        foreach (var line in Child("heaviest"))
        {
            Console.WriteLine(line);
            level = line.StartsWith(HeaviestPrefix, StringComparison.Ordinal) ? line[HeaviestPrefix.Length..].Split(',')[0] : level;
        }

        foreach (var (name, title) in Phases)
        {
            Console.WriteLine($"== {title}");
            foreach (var line in name is "play" or "window" ? Child(name, level) : Child(name))
            {
                Console.WriteLine(line);
            }
        }

        return 0;
    }

    private const string HeaviestPrefix = "heaviest level by its draw list: ";

    private static int RunPhase(string name, string[] rest)
    {
        string Level() => rest.Length > 0 ? rest[0] : HeaviestLevel.Find(ShippedLevelNames());
        switch (name)
        {
            case "heaviest":
                HeaviestLevel.Find(ShippedLevelNames());
                return 0;
            case "play":
                PlayHeadless(Level());
                return 0;
            case "build-cold":
                BuildBench.Cold(int.Parse(rest[0], CultureInfo.InvariantCulture));
                return 0;
            case "build-warm":
                BuildBench.Warm(ShippedLevels());
                return 0;
            case "window":
                WindowBench.Run(Level());
                return 0;
            case "meshing":
                VoxelMeshingBench.Run(rounds: 1000);
                return 0;
            case "world":
                WorldFrameBench.Run(frames: 2000);
                return 0;
            case "world-window":
                WorldWindowBench.Run();
                return 0;
            case "minimal":
                MinimalWorld.Run(rest[0], frames: 600);
                return 0;
            default:
                Console.Error.WriteLine($"Unknown phase {name}");
                return 2;
        }
    }

    /// <summary>The headless frame of play: warm-up rolls, then measured rolling and standing.</summary>
    private static void PlayHeadless(string level)
    {
        using var host = new HeadlessHost();
        var session = new PlaySession(host.Host, host.Step);
        if (!session.Start(level))
        {
            return;
        }

        session.Roll(16, new FrameRecorder("warm-up"));
        session.Stand(900, new FrameRecorder("warm-up"));
        var rolling = new FrameRecorder("rolling");
        var standing = new FrameRecorder("standing");
        const int moves = 400;
        session.Roll(moves, rolling);
        session.Stand(2000, standing);
        foreach (var recorder in new[] { rolling, standing })
        {
            recorder.ReportTimes($"frame of play, {level}");
            recorder.ReportBytes($"frame allocations, {level}");
        }

        // A move reuses its roll and records itself in an undo history that has room for a long level from the start.
        Stats.Line($"allocations per move, {level}: {rolling.Bytes / (double)moves:0.0} bytes ({moves} moves)");

        Stats.Line($"draw batches of a frame (headless count), {level}: {DrawCount()}");
    }

    private static string DrawCount()
    {
        var world = Engine.Rendering.RenderWorld.Current;
        var camera = world.MainCamera;
        if (camera == null)
        {
            return "no camera";
        }

        var list = new Engine.Rendering.DrawList();
        list.Build(world, camera, camera.Transform.Position, lastLayer: false);
        int parts = list.Opaque.Sum(b => b.Count) + list.Transparent.Count;
        return $"{list.DrawCount} draws for {parts} mesh parts ({list.Opaque.Count} opaque batches, {list.Transparent.Count} transparent parts)";
    }

    private static IEnumerable<string> ShippedLevelNames() => ShippedLevels().Select(Path.GetFileNameWithoutExtension)!;

    private static string[] ShippedLevels() =>
        Directory.GetFiles(ContentFolder.PathOf("levels"), "Level_*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();

    /// <summary>Runs a phase in a new process of this program and returns its output lines.</summary>
    internal static List<string> Child(string phase, params string[] args)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }

        start.ArgumentList.Add("--phase");
        start.ArgumentList.Add(phase);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Raylib's own notice of a machine without sound is not a figure.
            if (!line.StartsWith("WARNING: AUDIO", StringComparison.Ordinal))
            {
                lines.Add(line);
            }
        }

        process.WaitForExit();
        foreach (var error in errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!error.StartsWith("ALSA lib", StringComparison.Ordinal) && !error.Contains("AUDIO:", StringComparison.Ordinal))
            {
                lines.Add("  (stderr) " + error);
            }
        }

        if (process.ExitCode != 0)
        {
            lines.Add($"  phase {phase} ended with status {process.ExitCode}");
        }

        return lines;
    }
}
