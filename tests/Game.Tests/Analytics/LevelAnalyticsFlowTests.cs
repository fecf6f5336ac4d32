/*
 * Plays real levels in a booted game and checks what the level listener sends to the recorder.
 * Reports keeps only the progressions and the elapsed lines and cuts the last word from the
 * latter, since real seconds vary between runs.
 */
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Analytics;

/// <summary>The level's analytics listener in the booted game: made with each level, dropped with it.</summary>
public sealed class LevelAnalyticsFlowTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly AnalyticsCallRecorder recorder = new();

    /// <summary>
    /// Set before any test calls Boot, so the game starts with the recorder as its analytics.
    /// </summary>
    public LevelAnalyticsFlowTests() => game.Analytics = () => recorder;

    public void Dispose() => game.Dispose();

    /// <summary>The progressions and the elapsed report, whose real seconds are left out.</summary>
    private IEnumerable<string> Reports => recorder.Calls
        .Where(c => c.StartsWith("progress", StringComparison.Ordinal) || c.Contains("Elapsed", StringComparison.Ordinal))
        .Select(c => c.Contains("Elapsed", StringComparison.Ordinal) ? c[..c.LastIndexOf(' ')] : c);

    [Fact]
    public void A_won_level_then_a_restarted_one_report_their_start_and_end_once_each()
    {
        game.Boot();
        // Kept because WaitForStartOverlay is given the level that is being left.
        var first = game.Level;
        game.StartAndWaitForInput();
        // Three moves win this level, hence the score of 3 in its Complete report.
        game.Play("UUU");
        game.WaitForStartOverlay(first);

        Assert.Equal(
        [
            "progress Start PlayLevel Level_1 0", "progress Start TapsOnLevel Level_1 0",
            "progress Complete PlayLevel Level_1 3", "progress Complete TapsOnLevel Level_1 0",
        ], Reports);

        // Reports is evaluated afresh from Calls, so clearing leaves only the second level's
        // lines. A listener surviving from the first level would show up here as extra lines.
        recorder.Calls.Clear();
        var second = game.Level;
        game.StartAndWaitForInput();
        game.Play("U");
        game.Hub.ReloadLevel();
        game.WaitForStartOverlay(second);

        Assert.Equal(
        [
            "progress Start PlayLevel Level_2 0", "progress Start TapsOnLevel Level_2 0",
            "progress Fail PlayLevel Level_2 1", "progress Fail TapsOnLevel Level_2 0",
            "design Game:ReplayButton:Elapsed:Level_2",
        ], Reports);
    }
}
