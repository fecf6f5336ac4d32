using HueCube.Desktop;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Services;
using HueCube.Engine.Storage;
using HueCube.Game.Tests.Levels;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Desktop;

public class AutoplayTests
{
    [Fact]
    public void A_file_reads_as_tokens_with_their_values_and_a_bad_token_is_refused_with_one_clear_line()
    {
        var tokens = Autoplay.Parse("tap UUR # a comment\npress HomeButton click 10 20.5\n.. key escape wait 1.5 shot a.png blur focus\nadvert ride 2 sphere L Blue quit");
        Assert.Equal(
            ["tap", "U", "U", "R", "press HomeButton", "click 10 20.5", ".", ".", "key escape", "wait 1.5", "shot a.png", "blur", "focus",
                "advert", "ride 2", "sphere L Blue", "quit"],
            tokens.Select(t => string.Join(' ', t)));

        // (text, what the error names)
        foreach (var (text, named) in new[]
        {
            ("jump", "\"jump\""), ("press", "\"press\" needs 1"), ("key Q", "\"key Q\""), ("wait soon", "\"wait soon\""), ("ride -1", "\"ride -1\""),
            ("sphere X red", "U, D, L or R, then a colour: white, red"), ("sphere U pink", "\"sphere U pink\""), ("sphere U 1", "\"sphere U 1\""),
            ("sphere U allColors", "\"sphere U allColors\""),
        })
        {
            var error = Assert.Throws<InvalidDataException>(() => Autoplay.Parse(text));
            Assert.Contains(named, error.Message);
        }
    }

    [Fact]
    public void Moves_and_taps_play_across_levels_and_a_press_that_cannot_be_played_ends_the_run_naming_what_it_waited_for()
    {
        using var game = new GameFixture();
        game.Host.ExpectError("\"press NoSuchButton\" could not be played within 10 s of game time");
        game.Boot();
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse("tap U U U tap press NoSuchButton tap"));
        Assert.True(game.Host.RunUntil(() => autoplay.Done, 6000), "the autoplay never ended");

        Assert.True(autoplay.Failed);
        Assert.Equal("1", HueCube.Engine.Storage.Preferences.GetString(GameFixture.CurrentLevelKey));
        var error = Assert.Single(game.Host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Autoplay"));
        foreach (var part in new[]
        {
            "\"press NoSuchButton\" could not be played within 10 s of game time; it waited for a button named NoSuchButton to be shown",
            "on screen: scenes ", "Game", "curtain open", "level started", "pressable: ", "PreviewButton",
        })
        {
            Assert.True(error.Message.Contains(part), error.Message);
        }
    }

    // A token's time is the game's: each frame counts as a sixtieth of a second at most, times the clock's rate, so a
    // busy machine's long frames give it as many frames as quick ones would.
    [Theory]
    [InlineData(1f / 60f, 1f, 600)]
    [InlineData(0.25f, 1f, 600)]
    [InlineData(1f / 60f, 4f, 150)]
    [InlineData(0.25f, 4f, 150)]
    public void A_token_waits_as_many_frames_however_long_they_are(float frameSeconds, float clockRate, int frames)
    {
        using var game = new GameFixture(frameSeconds);
        game.Host.ExpectError("\"press NoSuchButton\" could not be played within 10 s of game time");
        game.Boot();
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse("press NoSuchButton"));
        autoplay.ClockRate = clockRate;
        int stepped = 0;
        while (!autoplay.Done && stepped < 2000)
        {
            // As the program steps its host: each frame's length times the clock's rate.
            game.Host.Host.Step(frameSeconds * clockRate);
            stepped++;
        }

        Assert.True(autoplay.Failed);
        Assert.InRange(stepped, frames - 2, frames + 3);
    }

    // Frames that bring no time at all (a stalled clock) reach the real-time limit instead.
    [Fact]
    public void A_token_under_a_stalled_clock_ends_the_run_after_its_real_time_limit()
    {
        using var game = new GameFixture();
        game.Host.ExpectError("\"press NoSuchButton\" could not be played within 0.3 s of real time");
        game.Boot();
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse("press NoSuchButton"));
        autoplay.StallSeconds = 0.3f;
        for (int i = 0; i < 200 && !autoplay.Done; i++)
        {
            game.Host.Host.Step(0f);
            Thread.Sleep(10);
        }

        Assert.True(autoplay.Failed);
    }

    // The committed script of the windowed smoke run: its hints closed, lifts and rides waited for and all-colours
    // spheres timed, it wins every shipped level in order, at a sixtieth of a second a frame and at the coarse steps of
    // a clock run eight times as fast, where a lift's stop lasts only a few frames (the program steps a fast clock no
    // coarser on slow frames).
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void The_levels_script_wins_every_shipped_level_through_the_boot(int sixtiethsAFrame)
    {
        using var game = new GameFixture(sixtiethsAFrame / 60f) { ShippedLevels = true };
        game.Boot();
        game.Level.adsModel!.isInterstitialOn = false;
        var names = ShippedLevelSolutionsTests.OrderedNames();
        var path = Path.Combine(Path.GetDirectoryName(ContentFolder.Root)!, ShippedLevelsBootPlayTests.ScriptPath);
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse(File.ReadAllText(path)));
        Assert.True(game.Host.RunUntil(() => autoplay.Done, 60 * 60 * 20 / sixtiethsAFrame), "the autoplay never ended");

        Assert.False(autoplay.Failed, string.Join("; ", game.Host.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
        Assert.Equal(names, game.Loads.Distinct());
        Assert.True(game.Host.RunUntil(() => game.Level.IsWon, 600 / sixtiethsAFrame), "the last level was not won");
        Assert.Equal((names.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Preferences.GetString(GameFixture.CurrentLevelKey));
        Assert.Contains("\"Percents\":100", Preferences.GetString($"LS_CompletedLevelsPercents_{names.Count - 1}"));
    }

    // The interstitial of the third win is closed by "advert" once its close works; the two before pass on the next
    // level's start overlay.
    [Fact]
    public void An_advert_token_closes_an_interstitial_between_levels_and_passes_when_there_is_none()
    {
        using var game = new GameFixture { RealAds = true, LevelsCount = 5 };
        game.Boot();
        game.AllowInterstitials();
        int closed = 0;
        game.Host.Host.GetService(_ => new AdOverlay()).OnClose += (_, _) => closed++;
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse("tap UUU advert tap UUU advert tap UUU advert tap UUU"));
        Assert.True(game.Host.RunUntil(() => autoplay.Done, 60 * 60), "the autoplay never ended");

        Assert.False(autoplay.Failed);
        Assert.True(game.Host.RunUntil(() => Preferences.GetString(GameFixture.CurrentLevelKey) == "4", 600), "the fourth level was not won");
        Assert.Equal(1, closed);
    }

    // With no advert on screen and none on its way (no win behind it), "advert" plays at once and does nothing.
    [Theory]
    [InlineData("advert tap UUU")]
    [InlineData("tap advert UUU")]
    [InlineData("tap U advert UU")]
    public void An_advert_token_with_no_advert_coming_does_nothing_in_a_level(string script)
    {
        using var game = new GameFixture { RealAds = true };
        game.Boot();
        game.AllowInterstitials();
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse(script));
        Assert.True(game.Host.RunUntil(() => autoplay.Done, 600), "the autoplay did not end within 10 s");

        Assert.False(autoplay.Failed);
        Assert.True(game.Host.RunUntil(() => game.Level.IsWon, 300), "level 1 was not won");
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
