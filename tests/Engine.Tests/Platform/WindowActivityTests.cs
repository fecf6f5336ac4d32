/*
 * Checks how WindowActivity turns the window's focused and minimised flags into focus and pause
 * notices on the static Platform service, and how it lowers the frame rate while the window is
 * away. The constructor's handlers write the notices to a list, so both their order and their
 * number are checked.
 */
using HueCube.Engine.Platform;
using Service = HueCube.Engine.Platform.Platform;

namespace HueCube.Engine.Tests.Platform;

public sealed class WindowActivityTests : IDisposable
{
    private readonly List<string> notices = new();

    public WindowActivityTests()
    {
        Service.OnFocusChanged += focused => notices.Add(focused ? "focus" : "blur");
        Service.OnPause += paused => notices.Add(paused ? "pause" : "resume");
    }

    public void Dispose() => Service.Reset();

    [Fact]
    public void LosingFocusIsBeingSentAwayAndRegainingItComesBack()
    {
        var window = new WindowActivity();

        // Matches the starting state, so it raises nothing.
        window.Report(focused: true, minimised: false);
        window.Report(focused: false, minimised: false);
        window.Report(focused: false, minimised: true);   // minimised while away: still the one pause
        window.Report(focused: false, minimised: false);
        window.Report(focused: true, minimised: false);

        Assert.Equal(["blur", "pause", "focus", "resume"], notices);
        Assert.True(Service.HasFocus && !Service.IsPaused);
    }

    [Fact]
    public void AMinimisedWindowThatKeepsItsFocusIsPausedAlone()
    {
        var window = new WindowActivity();

        // Focus is unchanged, so only the pause is told, with no blur.
        window.Report(focused: true, minimised: true);
        window.Report(focused: true, minimised: false);

        Assert.Equal(["pause", "resume"], notices);
    }

    [Theory]
    [InlineData(true, 60, 60)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 60, WindowActivity.BackgroundFrameRate)]
    [InlineData(false, 0, WindowActivity.BackgroundFrameRate)]  // uncapped: capped while away all the same
    [InlineData(false, 5, 5)]                                  // already slower: kept
    public void OutOfFocusTheFrameRateDropsToTheBackgroundRate(bool focused, int target, int expected)
    {
        var window = new WindowActivity();
        window.Report(focused, minimised: false);

        // Away from focus, 60 drops to the background rate and 0, meaning no cap, is raised to it,
        // while 5 is already below it and stays.
        Assert.Equal(expected, window.FrameRate(target));
    }
}
