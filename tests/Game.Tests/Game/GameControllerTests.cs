/*
 * Plays a booted game through GameFixture and checks how the level controller handles start, win,
 * loss, preview, popups and reset. A test sets the level count or level text before Boot, since
 * both are used while loading, then drives keys, taps or direct calls and steps frames. Results
 * are read from event lists, stored preferences and the fixture's log of loaded levels. Disposing
 * the fixture also reports exceptions thrown in the game's updates, so a test can fail there after
 * its own checks have passed.
 */
using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game.Ads;
using HueCube.Game.Game;

namespace HueCube.Game.Tests.Game;

/// <summary>The level controller in the booted game: start, win, loss, the next level and the preview.</summary>
public sealed class GameControllerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // Level index, wins of the run before this one, levels in the order; the stored next level and whether an
    // interstitial shows before it loads (every third win).
    [Theory]
    [InlineData(0, 0, 3, 1, false)]
    [InlineData(4, 0, 10, 5, false)]
    [InlineData(1, 1, 5, 2, false)]
    [InlineData(1, 2, 5, 2, true)]
    [InlineData(3, 5, 5, 4, true)]
    public void A_win_stores_the_next_level_and_loads_it_behind_the_curtain(int index, int winsBefore, int count, int next, bool interstitial)
    {
        game.LevelsCount = count;
        game.Boot(index);
        game.AllowInterstitials();
        // The count is static and set after the boot, so the coming win is number 3 or 6 in the
        // two cases that expect an advert.
        GameController.SessionCompletedLevelsCount = winsBefore;
        // Kept because game.Level returns another controller once the next level has loaded.
        var first = game.Level;
        var wins = 0;
        first.WinGame += () => wins++;

        game.StartAndWaitForInput();
        game.Play("UUU");

        Assert.Equal(1, wins);
        Assert.Equal(winsBefore + 1, GameController.SessionCompletedLevelsCount);
        // Checked before any wait for the next level, so the new index must be stored by the win
        // itself and not by the load.
        Assert.Equal(next.ToString(System.Globalization.CultureInfo.InvariantCulture), Preferences.GetString(GameFixture.CurrentLevelKey));
        Assert.Equal(next, LevelsData.Instance!.CurrentLevelIndex);
        if (interstitial)
        {
            Assert.True(game.Host.RunUntil(() => game.Ads.Calls.Contains("show Interstitial CompletedLevel"), 600), "no interstitial");
            // The fake advert stays open until the test closes it; the five frames give a load
            // that does not wait for it the chance to show.
            game.Host.Step(5);
            Assert.False(first.IsDestroyed, "the next level loaded while the advert showed");
            game.Ads.CloseInterstitial(AdPlacement.CompletedLevel);
        }

        game.WaitForStartOverlay(first);
        Assert.Equal(interstitial, game.Ads.Calls.Contains("show Interstitial CompletedLevel"));
        Assert.True(first.IsDestroyed);
        Assert.Equal(next, LevelsData.Instance.CurrentLevelIndex);
        // Names count from one and indexes from zero, so index 1 is Level_2.
        Assert.Equal($"Level_{next + 1}", game.Loads[^1]);
    }

    [Fact]
    public void Winning_the_last_level_shows_the_congratulation_and_stays_on_it()
    {
        game.LevelsCount = 3;
        game.Boot(2);
        var events = new List<string>();
        game.Level.WinGame += () => events.Add("win");
        game.Level.CompletedEndLevel += () => events.Add("completed");
        // Taken before the win, so that any later load shows as a higher count.
        int loads = game.Loads.Count;

        game.StartAndWaitForInput();
        game.Play("UUU");
        // Three seconds of game time pass so that a delayed load would be caught by the checks
        // that nothing changed.
        game.Host.RunFor(3f);

        Assert.Equal(["completed", "win"], events);
        // The stored index stays at 2, the last of three levels, and does not run on to 3.
        Assert.Equal("2", Preferences.GetString(GameFixture.CurrentLevelKey));
        Assert.True(game.Hub.congratulationViewable!.GameObject.ActiveSelf);
        Assert.False(game.Level.IsDestroyed);
        Assert.Equal(loads, game.Loads.Count);
        Assert.False(game.Level.InputModel!.IsActive);
    }

    [Fact]
    public void A_second_start_and_a_second_win_do_nothing()
    {
        game.Boot();
        var starts = new List<(string Name, bool IsNew)>();
        var wins = 0;
        game.Level.OnStartLevel += (name, isNew) => starts.Add((name, isNew));
        game.Level.WinGame += () => wins++;

        game.Level.StartLevel();
        game.Level.StartLevel();
        game.Host.Step(2);
        // The win is called directly, without play. Were the second call counted, the session
        // count would be 2 and the stored index could move past 1.
        game.Level.OnWin();
        game.Level.OnWin();

        Assert.Equal([("Level_1", true)], starts);
        Assert.Equal(1, wins);
        Assert.Equal(1, GameController.SessionCompletedLevelsCount);
        Assert.Equal("1", Preferences.GetString(GameFixture.CurrentLevelKey));
    }

    [Fact]
    public void Input_stays_off_for_half_a_second_after_the_start()
    {
        game.Boot();
        var cube = game.Level.CubeMovingController!;
        var cell = cube.CellPosition;

        game.Level.StartLevel();
        // Six frames are a tenth of a second, so the tap falls within the half second. Six more
        // and the 0.3 seconds below bring the wait to 0.5 seconds, plus the frames of the tap
        // itself.
        game.Host.Step(6);
        game.Host.TapKey(Key.Up);
        game.Host.Step(6);

        Assert.False(game.Level.InputModel!.IsActive);
        Assert.Equal(cell, cube.CellPosition);
        game.Host.RunFor(0.3f);
        Assert.True(game.Level.InputModel.IsActive);
    }

    [Fact]
    public void A_tap_in_the_middle_of_the_screen_starts_the_level()
    {
        game.Boot();

        // This goes through a real press on the screen, unlike the tests that call StartLevel.
        game.Tap(new Vector2(Platform.ScreenWidth * 0.5f, Platform.ScreenHeight * 0.5f));

        Assert.True(game.Level.IsStarted);
    }

    [Fact]
    public void A_finish_of_another_colour_loses_the_level()
    {
        // The red finish lies one cell ahead of the cube, so a single move up reaches it.
        game.LevelText = """
            {"floorsCount":1,"player":{"position":"0;0.6;0"},"tiles":[
              {"position":"0;0;0","floor":1},
              {"position":"0;0;1","floor":1,"attachments":[{"type":"Finish","props":{"Color":"red"},"InstanceId":1}]}]}
            """;
        game.Boot();
        var events = new List<string>();
        game.Level.WinGame += () => events.Add("win");
        game.Level.GameOver += () => events.Add("lose");

        game.StartAndWaitForInput();
        game.Play("U");

        Assert.Equal(["lose"], events);
        // Passes when no level is stored or when index 0 is; only a move to another level fails.
        Assert.False(Preferences.HasKey(GameFixture.CurrentLevelKey) && Preferences.GetString(GameFixture.CurrentLevelKey) != "0");
    }

    // The first level has one floor, the demo layout three.
    [Theory]
    [InlineData(null, false)]
    [InlineData("ThreeFloors", true)]
    public void The_preview_changes_floors_only_on_a_level_with_more_than_one(string? demoLevel, bool changes)
    {
        if (demoLevel != null)
        {
            game.LevelText = File.ReadAllText(ContentFolder.PathOf("demo", demoLevel + ".json"));
        }

        game.Boot();
        game.StartAndWaitForInput();
        var floors = new List<int>();
        var states = new List<bool>();
        game.Level.OnChangeState += states.Add;
        game.Level.SetPreviewMode();
        // Subscribed after the preview has opened, because opening it reports a floor too, and
        // only the up and down steps should count.
        game.Level.OnFloorChange += floors.Add;

        game.Level.SetUpFloor();
        game.Level.SetDownFloor();
        game.Level.BackToGame();

        Assert.Equal(changes, floors.Count > 0);
        // The value tells whether the level is in play: false on entering the preview, true on
        // return.
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void A_popup_switches_input_and_the_tutorial_off_until_it_is_hidden()
    {
        game.Boot();
        game.StartAndWaitForInput();
        var tutorial = game.Level.tutorialModel!;

        // No frame is stepped between showing, hiding and the checks, so input and tutorial must
        // switch within the calls themselves.
        game.Hub.ShowNotAdsPopup();
        Assert.False(game.Level.InputModel!.IsActive);
        Assert.False(tutorial.IsVisible);
        game.Hub.HideViewable(game.Hub.notAdsViewable!);

        Assert.True(game.Level.InputModel.IsActive);
        Assert.True(tutorial.IsVisible);
    }

    [Fact]
    public void A_reset_forgets_the_current_level_and_loads_the_first()
    {
        game.LevelsCount = 5;
        game.Boot(3);
        var first = game.Level;
        int loadsBefore = game.Loads.Count;

        // A second tap on the way loads nothing more.
        game.Level.ResetProgress();
        game.Host.Step(10);
        game.Level.ResetProgress();
        game.WaitForStartOverlay(first);
        var reset = game.Level;
        // Five more seconds pass so that a late second load would replace the controller and fail
        // the next check.
        game.Host.RunFor(5f);
        Assert.Same(reset, GameController.Instance);
        Assert.Equal(["Level_1"], game.Loads.Skip(loadsBefore));

        Assert.Equal(0, LevelsData.Instance!.CurrentLevelIndex);
        Assert.Equal("Level_1", game.Loads[^1]);
        // Boot(3) stored this highest level, and the reset must leave it alone while the current
        // level returns to 0.
        Assert.Equal("3", Preferences.GetString("LS_PlayerDataStorage_MaxLevel"));
    }

    [Fact]
    public void The_fixture_fails_when_a_part_of_the_booted_game_throws_in_update()
    {
        game.Boot();
        game.Level.GameObject.AddComponent<ThrowsInUpdate>();
        game.Host.Step(2);

        // The exception does not stop the frames; it surfaces on Dispose. xUnit disposes the class
        // after the test as well, so a second Dispose of the fixture must not throw.
        var error = Assert.Throws<InvalidOperationException>(game.Dispose);
        Assert.Contains("ThrowsInUpdate.Update on GameController", error.Message);
    }

    private sealed class ThrowsInUpdate : HueCube.Engine.Objects.Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken every frame");
    }
}
