using System.Numerics;
using HueCube.Engine.Platform;
using Xunit;

namespace HueCube.Engine.Tests.Platform;

public class PortraitAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)]      // the default window: all of it
    [InlineData(400, 960, 0, 400)]      // narrower than portrait: all of it, the layout copes
    [InlineData(1920, 1080, 656, 608)]  // a maximised landscape screen: a centred strip of 9:16
    [InlineData(1200, 700, 403, 394)]
    [InlineData(541, 960, 0, 540)]      // one pixel too wide: the bar is the odd pixel on the right
    [InlineData(0, 0, 0, 1)]            // a window being created: never an empty area
    public void TheAreaIsAPortraitStripOfTheWindowsFullHeight(int windowWidth, int windowHeight, int x, int width)
    {
        var area = PortraitArea.Of(windowWidth, windowHeight);

        Assert.Equal((x, 0, width, Math.Max(1, windowHeight)), (area.X, area.Y, area.Width, area.Height));
        Assert.True(area.X + area.Width <= Math.Max(1, windowWidth));
    }

    [Fact]
    public void WindowPixelsOfABarredWindowBecomeAreaPointsAndBack()
    {
        var area = PortraitArea.Of(1920, 1080);

        Assert.True(area.FillsWindow(540, 960) == false && PortraitArea.Of(540, 960).FillsWindow(540, 960));
        Assert.Equal(new Vector2(0f, 1080f), area.ToScreen(new Vector2(656f, 0f)));
        Assert.Equal(new Vector2(304f, 80f), area.ToScreen(new Vector2(960f, 1000f)));
        Assert.Equal(new Vector2(960f, 1000f), area.ToWindow(new Vector2(304f, 80f)));
        Assert.True(area.Contains(new Vector2(656f, 500f)));
        Assert.False(area.Contains(new Vector2(655f, 500f)));
        Assert.False(area.Contains(new Vector2(1264f, 500f)));
    }
}
