/*
 * Checks how the window's size and place are stored, read back and fitted to the screens present.
 * Write and Read go through one JSON file in a folder, and Read returns null when the state cannot
 * be used. FitTo then takes the stored numbers and yields a size together with a position, which
 * is null when the default place should be used.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using Xunit;

namespace HueCube.Engine.Tests.Platform;

public class WindowStateTests
{
    /// <summary>
    /// Each entry is x, y, width and height; the screens stand side by side, covering x from 0 to
    /// 3200.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Fact]
    public void AStoredStateIsReadBackAndOnlyWindowJsonIsWritten()
    {
        using var folder = new TempFolder();
        new WindowState { x = 30, y = 40, width = 700, height = 900, fullScreen = true }.Write(folder.Path);

        var read = WindowState.Read(folder.Path);

        Assert.NotNull(read);
        Assert.Equal((30, 40, 700, 900, true), (read.x, read.y, read.width, read.height, read.fullScreen));
        // Listing the whole folder also shows that writing leaves no temporary file behind.
        Assert.Equal([WindowState.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null)]                                         // no file: the default window
    [InlineData("{\"x\":0,\"y\":0,\"width\":20,\"height\":0}")] // no usable size
    public void NoStateOrAnUnusableOneGivesTheDefaults(string? text)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        if (text != null)
        {
            File.WriteAllText(folder.File(WindowState.FileName), text);
        }

        Assert.Null(WindowState.Read(folder.Path));
        // A missing file or an unusable size is an ordinary case, so it is not logged as an error.
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void AFileThatDoesNotParseIsMovedAsideWithAnError()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        File.WriteAllText(folder.File(WindowState.FileName), "{not json");

        Assert.Null(WindowState.Read(folder.Path));
        Assert.Single(log.Of(LogLevel.Error));
        // The bad file is kept under a new name, so its content is not lost.
        Assert.Single(Directory.GetFiles(folder.Path, WindowState.FileName + ".corrupt-*"));
    }

    [Theory]
    [InlineData(100, 50, 600, 900, 600, 900, true)]      // on the first screen
    [InlineData(2000, 100, 600, 900, 600, 900, true)]    // on the second
    [InlineData(5000, 100, 600, 900, 600, 900, false)]   // a screen that is gone: the default place
    [InlineData(100, -300, 600, 900, 600, 900, false)]   // title bar above every screen
    [InlineData(100, 50, 3000, 2000, 1920, 1080, true)]  // larger than the largest screen: shrunk to it
    public void TheStateFitsTheScreensThereAre(int x, int y, int width, int height, int fitWidth, int fitHeight, bool keepsPlace)
    {
        var fit = new WindowState { x = x, y = y, width = width, height = height }.FitTo(TwoScreens);

        Assert.Equal((fitWidth, fitHeight), (fit.Width, fit.Height));
        Assert.Equal(keepsPlace ? (x, y) : null, fit.Position);
    }
}
