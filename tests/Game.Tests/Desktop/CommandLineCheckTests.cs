/*
 * Checks that wrong start options are refused with a readable message and that good ones pass.
 * Most of the work goes through Load, which hands the arguments to CommandLineCheck.TryLoad and
 * captures its error text, while the passing case calls OfArguments and OfSettings directly, where
 * null means no complaint.
 */
using HueCube.Desktop;
using HueCube.Engine.Platform;

namespace HueCube.Game.Tests.Desktop;

public sealed class CommandLineCheckTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per case, so the Guid gives each its own folder,
    /// which Dispose removes with its contents.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "huecube-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineCheckTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --frames 5", "--data-dir needs a value")]
    [InlineData("--autoplay= --frames 5", "--autoplay needs a value")]
    [InlineData("--frames -1", "--frames \"-1\" is not a whole number of at least 1")]
    [InlineData("--frames 0", "--frames \"0\" is not a whole number of at least 1")]
    [InlineData("--frames many", "--frames \"many\" is not a whole number")]
    [InlineData("--clock-rate 0", "--clock-rate \"0\" is not a number from 0.25 to 8")]
    [InlineData("--clock-rate fast", "--clock-rate \"fast\" is not a number")]
    [InlineData("--clock-rate --frames 5", "--clock-rate needs a value")]
    [InlineData("--level-server file:///etc/passwd", "levelServer = \"file:///etc/passwd\" is not an http or https base address")]
    [InlineData("--level-server-debug ftp://x/", "levelServerDebug = \"ftp://x/\" is not an http or https base address")]
    [InlineData("--demo-moves RRX", "--demo-moves \"RRX\" holds 'X'")]
    [InlineData("--autoplay MISSING", "missing.txt cannot be read")]
    [InlineData("--autoplay BAD", "unknown token \"jump\"")]
    public void A_bad_command_line_ends_the_start_with_one_clear_line(string line, string error)
    {
        // BAD in a line becomes the path of this file, whose "jump" is no token; MISSING becomes a
        // path that is never created.
        File.WriteAllText(Path.Combine(folder, "BAD"), "tap U jump");
        // The data folder is appended last, so a lone "--data-dir" is followed by another option
        // and still counts as having no value.
        string[] args = [.. line.Replace("MISSING", Path.Combine(folder, "missing.txt")).Replace("BAD", Path.Combine(folder, "BAD")).Split(' '), "--data-dir", folder];
        Assert.False(Load(args, out string written));
        Assert.Contains(error, written);
        Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // An option without a value must not be read as "true", which would leave a data folder of
        // that name in the working directory.
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, "true")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_start()
    {
        // A plain file stands where a parent folder would be needed, so creating "data" beneath it
        // has to fail.
        File.WriteAllText(Path.Combine(folder, "blocker"), "");
        Assert.False(Load(["--data-dir", Path.Combine(folder, "blocker", "data")], out string written));
        Assert.Contains("cannot be used", written);
    }

    [Fact]
    public void Good_settings_pass()
    {
        File.WriteAllText(Path.Combine(folder, "moves"), "tap U U . close");
        // Settings are keyed by camel-case names without dashes, unlike the arguments. The demo
        // moves mix upper and lower case to show that both are accepted.
        var settings = new EngineSettings(new Dictionary<string, string>
        {
            ["frames"] = "120", ["levelServer"] = "http://127.0.0.1:5080", ["demoMoves"] = "rrUZc.", ["clockRate"] = "4", ["autoplay"] = Path.Combine(folder, "moves"),
        });

        Assert.Null(CommandLineCheck.OfArguments(["--frames", "120", "--data-dir", folder, "--platform", "Desktop"]));
        Assert.Null(CommandLineCheck.OfSettings(settings));
    }

    // The check the program runs first (it then ends with status 2), and what it wrote to the error stream.
    private static bool Load(string[] args, out string written)
    {
        // A StringWriter takes the place of the error stream, so a test can check both the wording
        // and the number of lines.
        var errors = new StringWriter();
        bool loaded = CommandLineCheck.TryLoad(args, errors, out _);
        written = errors.ToString();
        return loaded;
    }
}
