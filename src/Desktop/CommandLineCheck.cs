using System.Globalization;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.LevelDataLoader;

namespace HueCube.Desktop;

/// <summary>
/// The command line checked before anything starts. A mistake ends the run with one clear line and status 2,
/// rather than an unhandled error later, a folder named after a mistake, or a run that never ends.
/// </summary>
public static class CommandLineCheck
{
    public const int BadCommandLine = 2;

    /// <summary>Test tooling: how many times as fast as real time the game's clock runs.</summary>
    public const string ClockRateSetting = "clockRate";

    public const float MinClockRate = 0.25f;

    public const float MaxClockRate = 8f;

    /// <summary>The longest autoplay file read; a script of the shipped levels is a few kilobytes.</summary>
    public const long MaxScriptBytes = 1024 * 1024;

    /// <summary>The longest level file the level demo reads.</summary>
    public const long MaxLevelBytes = 4 * 1024 * 1024;

    /// <summary>Answers --help (every option) and --version on <paramref name="output"/>; false when neither is asked.</summary>
    public static bool TryAnswer(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.Write(CommandLineOptions.Help());
            return true;
        }

        if (args.Contains("--version"))
        {
            output.WriteLine(CommandLineOptions.Version());
            return true;
        }

        return false;
    }

    /// <summary>
    /// The settings of the run; false when the command line or the data folder cannot be used, with one line
    /// saying why written to <paramref name="errors"/>.
    /// </summary>
    public static bool TryLoad(string[] args, TextWriter errors, out EngineSettings settings)
    {
        settings = new EngineSettings();
        string? problem = OfArguments(args);
        if (problem == null)
        {
            try
            {
                settings = EngineSettings.Load(args);
                problem = OfSettings(settings);
            }
            catch (IOException e)
            {
                problem = e.Message;
            }
        }

        if (problem != null)
        {
            errors.WriteLine(problem);
        }

        return problem == null;
    }

    /// <summary>
    /// What is wrong with the arguments as given, before they are read; none when nothing is. Every option must be
    /// one of <see cref="CommandLineOptions.All"/> (a mistyped one is told the nearest), and one that takes a value
    /// must be given one: given bare, it would read as the text "true".
    /// </summary>
    public static string? OfArguments(IReadOnlyList<string> args)
    {
        foreach (var (arg, name, value) in EngineSettings.SplitArguments(args))
        {
            if (name == null)
            {
                return $"Unexpected argument \"{arg}\": options start with --; see --help";
            }

            CommandLineOptions.Option? option = CommandLineOptions.Find(name);
            if (option == null)
            {
                return $"Unknown option --{name}; did you mean --{CommandLineOptions.Nearest(name).Name}? (--help lists them all)";
            }

            if (option.Name == "check-pref")
            {
                return "--check-pref needs a KEY and a VALUE";
            }

            if (option.TakesValue && string.IsNullOrWhiteSpace(value))
            {
                return $"--{option.Name} needs a value ({option.Value})";
            }
        }

        return null;
    }

    /// <summary>What is wrong with the settings of the run; none when nothing is.</summary>
    public static string? OfSettings(EngineSettings settings)
    {
        string frames = settings.GetString("frames", "");
        if (frames.Length > 0 && (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1))
        {
            return $"--frames \"{frames}\" is not a whole number of at least 1";
        }

        foreach (string setting in (string[])[LevelServerPaths.ServerSetting, LevelServerPaths.DebugServerSetting])
        {
            string address = settings.GetString(setting, "");
            try
            {
                if (address.Length > 0)
                {
                    LevelServerPaths.CheckBase(address, setting);
                }
            }
            catch (ArgumentException e)
            {
                return e.Message;
            }
        }

        string rate = settings.GetString(ClockRateSetting, "");
        if (rate.Length > 0 && ClockRate(rate) == null)
        {
            return $"--clock-rate \"{rate}\" is not a number from {MinClockRate} to {MaxClockRate}";
        }

        string moves = settings.GetString("demoMoves", "");
        char bad = moves.ToUpperInvariant().FirstOrDefault(c => !"UDLRZC.".Contains(c));
        if (bad != default)
        {
            return $"--demo-moves \"{moves}\" holds '{bad}': only U D L R, Z (undo), C (close) and '.' (wait)";
        }

        string demo = settings.GetString("demo", "");
        if (settings.Has("demo") && !CommandLineOptions.DemoNames.Contains(demo, StringComparer.Ordinal))
        {
            return $"Unknown demo \"{demo}\"; the demos are {string.Join(", ", CommandLineOptions.DemoNames)}";
        }

        string biome = settings.GetString("biome", "");
        if (biome.Length > 0 && (!int.TryParse(biome, NumberStyles.Integer, CultureInfo.InvariantCulture, out int b) || b < 0 || b > CommandLineOptions.MaxBiome))
        {
            return $"--biome \"{biome}\" is not a whole number from 0 to {CommandLineOptions.MaxBiome}";
        }

        string level = settings.GetString("level", "");
        if (level.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && LevelFileProblem(level) is { } unplayable)
        {
            return $"--level {level} {unplayable}";
        }

        return AutoplayProblem(settings.GetString("autoplay", ""));
    }

    /// <summary>The clock rate a setting gives; null when it is not a number in range.</summary>
    public static float? ClockRate(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float rate) && rate >= MinClockRate && rate <= MaxClockRate
            ? rate : null;

    private static string? AutoplayProblem(string path)
    {
        if (path.Length == 0)
        {
            return null;
        }

        try
        {
            Autoplay.Parse(RegularFile.ReadText(path, MaxScriptBytes));
            return null;
        }
        catch (IOException e)
        {
            return $"--autoplay {path} cannot be read: {e.Message}";
        }
        catch (InvalidDataException e)
        {
            return $"--autoplay {path}: {e.Message}";
        }
    }

    // The level demo builds the file as it is, without the loader's check: it is checked here instead, and read
    // only when it is a regular file of bounded size.
    private static string? LevelFileProblem(string path)
    {
        try
        {
            new LevelsParser().CheckLevel(RegularFile.ReadText(path, MaxLevelBytes));
            return null;
        }
        catch (IOException e)
        {
            return "cannot be read: " + e.Message;
        }
        catch (InvalidDataException e)
        {
            return "is not a level that plays: " + e.Message;
        }
    }
}
