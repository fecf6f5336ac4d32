/*
 * Checks how EngineSettings.Load merges the command line with the settings file in the data
 * folder, and what it does with input it cannot use. The --data-dir argument decides which folder
 * the file is read from, so each test points it at its own temporary folder. Problems are logged
 * and defaults stand in, with no exception.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;

namespace HueCube.Engine.Tests.Platform;

public sealed class EngineSettingsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public EngineSettingsTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Log.ToConsole = true;
        temp.Dispose();
    }

    [Fact]
    public void CommandLineWinsOverTheSettingsFileOfTheDataFolder()
    {
        File.WriteAllText(temp.File(EngineSettings.FileName), "{\"levelServer\":\"http://file\",\"frames\":5,\"vsync\":true,\"scale\":1.5,\"nested\":{}}");
        // Covers the forms an argument can take: a name followed by its value, name=value, and a
        // bare flag that reads as true. Dashed names become camel case, so --level-server replaces
        // levelServer from the file, and -1 replaces 5.
        var settings = EngineSettings.Load(new[]
        {
            "--data-dir", temp.Path, "--level-server", "http://127.0.0.1:5080/", "--frames=-1", "--windowed", "--platform", "desktop",
        });

        Assert.Equal(temp.Path, settings.DataFolderPath);
        Assert.Equal("http://127.0.0.1:5080/", settings.GetString("levelServer"));
        Assert.Equal(-1, settings.GetInt("frames"));
        Assert.True(settings.GetBool("vsync"));
        Assert.True(settings.GetBool("windowed"));
        Assert.Equal(1.5, settings.GetDouble("scale"));
        Assert.Equal("desktop", settings.GetString("PLATFORM"));
        Assert.False(settings.Has("nested"));
        Assert.Equal(7, settings.GetInt("missing", 7));
    }

    [Fact]
    public void BadValuesAndABrokenFileFallBackToDefaultsWithALogLine()
    {
        File.WriteAllText(temp.File(EngineSettings.FileName), "{\"frames\":");
        using var log = new LogCapture();
        var settings = EngineSettings.Load(new[] { "--data-dir", temp.Path, "--frames", "many", "stray" });

        Assert.True(log.Contains(EngineSettings.FileName, LogLevel.Error));
        Assert.Equal(3, settings.GetInt("frames", 3));
        Assert.True(log.Contains("frames", LogLevel.Warning));
        Assert.True(log.Contains("stray", LogLevel.Warning));
    }

    [Fact]
    public void A_pipe_in_place_of_the_settings_file_is_not_waited_on()
    {
        // Opening a pipe for reading normally blocks until a writer appears, so a plain read would
        // hang here. The wait makes sure the pipe exists before Load runs.
        System.Diagnostics.Process.Start("mkfifo", temp.File(EngineSettings.FileName))!.WaitForExit();
        using var log = new LogCapture();

        var settings = EngineSettings.Load(["--data-dir", temp.Path]);

        Assert.True(log.Contains("it is not a regular file; using the defaults", LogLevel.Error));
        Assert.Equal(["dataDir"], settings.Values.Keys);
    }
}
