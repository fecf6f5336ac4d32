/*
 * Starts HueCube.dll as a child process and checks its exit status, its standard output and its
 * standard error. The constructor fills a temporary folder with a data directory, two named pipes
 * and a level without a finish; xUnit makes a new instance for each table row, so no row sees what
 * another left behind. A row's words are turned into real paths, Run starts the process with them,
 * and the test then checks both streams and that the run left no files. The help test uses the
 * same Run and compares the printed lines with CommandLineOptions.All.
 */
using System.Diagnostics;
using HueCube.Desktop;

namespace HueCube.Game.Tests.Desktop;

/// <summary>The program run as a player or a tool runs it, without a display: each command line's status and its one line.</summary>
public sealed class CommandLineTableTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "huecube-table-" + Guid.NewGuid().ToString("N"));

    public CommandLineTableTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        // Opening a pipe with no writer for reading would normally block, so a program that opened
        // it before checking the file type would hang until the time limit in Run.
        Process.Start("mkfifo", Path.Combine(folder, "pipe"))!.WaitForExit();
        Process.Start("mkfifo", Path.Combine(folder, "pipe.json"))!.WaitForExit();
        // The level has a player and one floor tile but no finish, so it gets through parsing and
        // is refused for that one reason.
        File.WriteAllText(Path.Combine(folder, "nofinish.json"), "{\"floorsCount\":1,\"player\":{\"position\":\"0;0.6;0\"},\"tiles\":[{\"position\":\"0;0;0\",\"floor\":1}]}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // DATA is a fresh data folder, PIPE a named pipe no one writes to; each bad line ends the start with status 2
    // and one line on standard error, before any window (there is no display here).
    [Theory]
    [InlineData("--autoplay /dev/zero --data-dir DATA", 2, "--autoplay /dev/zero cannot be read: it is not a regular file")]
    [InlineData("--autoplay PIPE --data-dir DATA", 2, "cannot be read: it is not a regular file")]
    [InlineData("--demo tiles --biome -1 --data-dir DATA", 2, "--biome \"-1\" is not a whole number from 0 to 3")]
    [InlineData("--data-dir EMPTY", 2, "--data-dir needs a value (DIR)")]
    [InlineData("--data-dir=", 2, "--data-dir needs a value (DIR)")]
    [InlineData("--colour red --data-dir DATA", 2, "Unknown option --colour; did you mean --coins?")]
    [InlineData("--frame 5 --data-dir DATA", 2, "Unknown option --frame; did you mean --frames?")]
    [InlineData("--level-srever http://127.0.0.1:1/ --data-dir DATA", 2, "Unknown option --level-srever; did you mean --level-server?")]
    [InlineData("--demo level --level LEVEL --data-dir DATA", 2, "nofinish.json is not a level that plays: Level file has no finish tile")]
    [InlineData("--demo level --level PIPE.json --data-dir DATA", 2, "pipe.json cannot be read: it is not a regular file")]
    [InlineData("--demo nonsense --data-dir DATA", 2, "Unknown demo \"nonsense\"; the demos are ui, ad, tiles,")]
    [InlineData("--demo --data-dir DATA", 2, "--demo needs a value (NAME)")]
    [InlineData("level_1 --data-dir DATA", 2, "Unexpected argument \"level_1\"")]
    [InlineData("--data-dir DATA --check-pref KEY", 2, "--check-pref needs a KEY and a VALUE")]
    [InlineData("--frames 0 --data-dir DATA", 2, "--frames \"0\" is not a whole number of at least 1")]
    [InlineData("--frames 5 --data-dir DATA", 2, "No display was found: DISPLAY is not set.")]
    [InlineData("--version", 0, "HueCube 0.1.0")]
    public void Each_command_line_ends_with_its_status_and_one_line(string line, int status, string expected)
    {
        // Rows are split at spaces, so no argument can hold one, and EMPTY stands for an argument
        // of zero length. Only whole words are replaced: PIPE.json has its own case, while
        // "--data-dir=" and KEY pass through as written.
        string[] args = line.Split(' ').Select(a => a switch
        {
            "DATA" => Path.Combine(folder, "data"),
            "PIPE" => Path.Combine(folder, "pipe"),
            "PIPE.json" => Path.Combine(folder, "pipe.json"),
            "LEVEL" => Path.Combine(folder, "nofinish.json"),
            "EMPTY" => "",
            _ => a,
        }).ToArray();

        var (code, output, errors) = Run(args);

        // Status 0 puts the line on standard output, any other status on standard error; the other
        // stream has to be empty.
        string said = status == 0 ? output : errors;
        Assert.True(code == status, $"status {code}, not {status}: {output}{errors}");
        var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A substring is enough because some messages hold the temporary path, which differs on
        // each run. The count of one still rules out a stack trace or a second message.
        Assert.True(lines.Length == 1 && lines[0].Contains(expected, StringComparison.Ordinal), $"expected one line with \"{expected}\", got: {said}");
        Assert.Equal("", status == 0 ? errors : output);
        // Run points HOME and XDG_DATA_HOME at this folder and nothing here creates it, so if it
        // exists the program made it.
        Assert.False(Directory.Exists(Path.Combine(folder, "home")), "the user's default data folder was made");
        // The constructor has to have made this directory, as listing a missing one throws. An
        // empty listing shows that even a run given a valid data folder wrote nothing there.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(folder, "data")));
    }

    [Fact]
    public void Help_lists_every_option_once_on_a_line_of_its_own()
    {
        var (code, output, errors) = Run(["--help"]);

        Assert.Equal((0, ""), (code, errors));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line is allowed beyond the options, so a new option needs exactly one help line of
        // its own.
        Assert.Equal(CommandLineOptions.All.Length + 1, lines.Length);
        foreach (var option in CommandLineOptions.All)
        {
            // The space after the name keeps a short name from matching a longer one, as "--frame"
            // would otherwise match "--frames".
            Assert.Single(lines, l => l.TrimStart().StartsWith("--" + option.Name + " ", StringComparison.Ordinal));
        }
    }

    private (int Code, string Output, string Errors) Run(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HueCube.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child inherits the environment of the test run, so both display variables are
        // removed to get the same result on a desktop as on a build machine.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "home");
        start.Environment["HOME"] = Path.Combine(folder, "home");
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If they came after it, a child that filled one pipe's
        // buffer would block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // WaitForExit returns false after 60 seconds, which turns a hang into a failed test.
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        return (process.ExitCode, output.Result, errors.Result);
    }
}
