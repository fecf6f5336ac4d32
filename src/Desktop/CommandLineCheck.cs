using System.Globalization;
using HueCube.Engine.Platform;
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

    // Given bare, these would read as the text "true".
    private static readonly string[] NeedAValue = ["data-dir", "frames", "screenshot", "autoplay", "level-server", "level-server-debug", "demo-moves", "clock-rate"];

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

    /// <summary>What is wrong with the arguments as given, before they are read; none when nothing is.</summary>
    public static string? OfArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            foreach (string option in NeedAValue)
            {
                string flag = "--" + option;
                bool bare = args[i] == flag && (i + 1 == args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal));
                if (bare || args[i] == flag + "=")
                {
                    return $"{flag} needs a value";
                }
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
            Autoplay.Parse(File.ReadAllText(path));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--autoplay {path} cannot be read: {e.Message}";
        }
        catch (InvalidDataException e)
        {
            return $"--autoplay {path}: {e.Message}";
        }
    }
}
