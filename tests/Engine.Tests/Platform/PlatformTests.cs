/*
 * Checks the static Platform service: which addresses it opens, the settings it takes and the
 * notices it raises. Its state is shared by the whole process, so Dispose calls Reset after each
 * test. The constructor swaps in an opener that records addresses and reports success, so no
 * browser is started.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using Service = HueCube.Engine.Platform.Platform;

namespace HueCube.Engine.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    private readonly List<Uri> opened = new();

    public PlatformTests()
    {
        Log.ToConsole = false;
        Service.UrlOpener = uri =>
        {
            opened.Add(uri);
            return true;
        };
    }

    public void Dispose()
    {
        Log.ToConsole = true;
        Service.Reset();
    }

    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2", true)]
    [InlineData("http://example.org/x y", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("-x https://example.org", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteHttpAddressesAreOpened(string url, bool expected)
    {
        // xUnit builds a new instance for each row, so the list starts empty and a refused address
        // must leave it so.
        Assert.Equal(expected, Service.OpenUrl(url));
        Assert.Equal(expected ? 1 : 0, opened.Count);
    }

    [Fact]
    public void DefaultsToThePhoneAndTakesSettings()
    {
        Assert.Equal(PlatformKind.Android, Service.Kind);
        Assert.True(Service.IsMobile);
        Assert.Equal("0.1.0", Service.Version);
        Assert.Equal((540, 960), (Service.ScreenWidth, Service.ScreenHeight));

        Service.Configure(new EngineSettings(new Dictionary<string, string> { ["platform"] = "Desktop", ["identifier"] = "com.example.x" }));
        Assert.Equal(PlatformKind.Desktop, Service.Kind);
        Assert.False(Service.IsMobile);
        Assert.Equal("com.example.x", Service.Identifier);

        // Enum parsing in .NET accepts bare numbers, even undefined ones; here 7 must be refused
        // and the earlier Desktop kept.
        Service.Configure(new EngineSettings(new Dictionary<string, string> { ["platform"] = "7" }));
        Assert.Equal(PlatformKind.Desktop, Service.Kind);
    }

    [Fact]
    public void NoticesReachListenersAndQuitIsRaisedOnce()
    {
        var seen = new List<string>();
        // The delegates are held in variables so that the same one can be removed later.
        Action<bool> focus = f => seen.Add("focus " + f);
        Action<bool> pause = p => seen.Add("pause " + p);
        Action quit = () => seen.Add("quit");
        Service.OnFocusChanged += focus;
        Service.OnPause += pause;
        Service.OnQuit += quit;

        Service.RaiseFocus(false);
        Service.RaisePause(true);
        Service.Quit();
        Service.Quit();
        Service.OnFocusChanged -= focus;
        // No listener records this one, but HasFocus must still turn true.
        Service.RaiseFocus(true);

        Assert.Equal(new[] { "focus False", "pause True", "quit" }, seen);
        Assert.True(Service.QuitRequested);
        Assert.True(Service.HasFocus);

        Service.Reset();
        Assert.False(Service.QuitRequested);
    }
}
