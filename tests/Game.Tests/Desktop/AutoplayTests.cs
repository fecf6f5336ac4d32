using HueCube.Desktop;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Desktop;

public class AutoplayTests
{
    [Fact]
    public void A_file_reads_as_tokens_with_their_values_and_a_bad_token_is_refused_with_one_clear_line()
    {
        var tokens = Autoplay.Parse("tap UUR # a comment\npress HomeButton click 10 20.5\n.. key escape wait 1.5 shot a.png blur focus");
        Assert.Equal(
            ["tap", "U", "U", "R", "press HomeButton", "click 10 20.5", ".", ".", "key escape", "wait 1.5", "shot a.png", "blur", "focus"],
            tokens.Select(t => string.Join(' ', t)));

        // (text, what the error names)
        foreach (var (text, named) in new[] { ("jump", "\"jump\""), ("press", "\"press\" needs 1"), ("key Q", "\"key Q\""), ("wait soon", "\"wait soon\"") })
        {
            var error = Assert.Throws<InvalidDataException>(() => Autoplay.Parse(text));
            Assert.Contains(named, error.Message);
        }
    }

    [Fact]
    public void Moves_and_taps_play_across_levels_and_a_press_that_cannot_be_played_ends_the_run_naming_what_could_be()
    {
        using var game = new GameFixture();
        game.Host.ExpectError("\"press NoSuchButton\" could not be played within 10 s");
        game.Boot();
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse("tap U U U tap press NoSuchButton tap"));
        Assert.True(game.Host.RunUntil(() => autoplay.Done, 6000), "the autoplay never ended");

        Assert.True(autoplay.Failed);
        Assert.Equal("1", HueCube.Engine.Storage.Preferences.GetString(GameFixture.CurrentLevelKey));
        var error = Assert.Single(game.Host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Autoplay"));
        Assert.True(error.Message.Contains("\"press NoSuchButton\" could not be played within 10 s; pressable: "), error.Message);
        Assert.Contains("PreviewButton", error.Message);
    }
}
