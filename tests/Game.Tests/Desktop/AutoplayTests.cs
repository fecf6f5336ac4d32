using HueCube.Desktop;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Objects;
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

    [Fact]
    public void A_press_the_button_did_not_take_is_pressed_again()
    {
        using var game = new GameFixture();
        game.Boot();
        var input = game.Host.Host.GetService(h => new InputState(h));
        var start = Autoplay.Start(input, Autoplay.Parse("tap"));
        Assert.True(game.Host.RunUntil(() => start.Done && Autoplay.PressableNames().Contains("PreviewButton"), 1200), "no preview button");
        var button = GameObject.Find("PreviewButton")!.GetComponent<HueCube.Engine.UI.Button>()!;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The first press is refused: the button stops taking presses while it is held, as a popup that starts
        // animating under the finger does.
        button.GameObject.AddComponent<RefuseFirstPress>().button = button;
        var autoplay = Autoplay.Start(input, Autoplay.Parse("press PreviewButton"));
        Assert.True(game.Host.RunUntil(() => autoplay.Done, 1200), "the autoplay never ended");

        Assert.False(autoplay.Failed);
        Assert.Equal(1, clicks);
        Assert.Contains(game.Host.Logs.Lines, l => l.Message == "Autoplay: press PreviewButton was not taken; again");
    }

    private sealed class RefuseFirstPress : HueCube.Engine.Objects.Behaviour
    {
        public HueCube.Engine.UI.Button? button;
        private int refusedFor = -1;

        protected override void Update()
        {
            if (refusedFor < 0 && button!.IsPressed)
            {
                button.Interactable = false;
                refusedFor = 0;
            }
            else if (refusedFor >= 0 && refusedFor < 5 && ++refusedFor == 5)
            {
                button!.Interactable = true;
            }
        }
    }
}
