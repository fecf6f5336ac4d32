/*
 * Drives the booted game through taps and presses and checks the design events that come out. Each
 * test makes its own fixture with the recorder as its analytics, and Calls narrows the recorded
 * lines to one event prefix so that unrelated reports do not matter.
 */
using HueCube.Engine.Objects;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tests.VoxelWorld;

namespace HueCube.Game.Tests.Analytics;

/// <summary>The settings popup, the level select and the level's popup hub report through their listeners in the booted game.</summary>
public sealed class PopupsAnalyticsFlowTests
{
    private readonly AnalyticsCallRecorder recorder = new();

    private IEnumerable<string> Calls(string prefix) => recorder.Calls.Where(c => c.StartsWith("design " + prefix, StringComparison.Ordinal));

    [Fact]
    public void The_levels_settings_popup_is_reported_when_shown_and_its_switches_when_flipped()
    {
        using var game = new GameFixture { Analytics = () => recorder };
        game.Boot();
        game.StartAndWaitForInput();

        Click(game, LevelUiMenusSetup.SettingsButtonName);
        game.Host.Step(3);
        // Both switches start on, so one click on each is reported as Off.
        Click(game, SettingsPopupSetup.MusicSwitchName);
        Click(game, SettingsPopupSetup.ContinuedMovementSwitchName);
        game.Host.Step(3);

        Assert.Equal(["design Game:SettingsPopup 1"], Calls("Game:"));
        Assert.Equal(["design SettingsPopup:Music:Off 1", "design SettingsPopup:ContinuedMovement:Off 1"], Calls("SettingsPopup:"));
    }

    /// <summary>
    /// Taps the centre of the named object's screen rectangle, so the click goes through the game's
    /// input. The object must exist and have a RectTransform, otherwise the test ends in a null
    /// reference.
    /// </summary>
    private static void Click(GameFixture game, string name) =>
        game.Tap(GameObject.Find(name)!.GetComponent<HueCube.Engine.UI.RectTransform>()!.ScreenRect.Center);

    [Fact]
    public void The_level_select_reports_its_opening_and_the_level_chosen()
    {
        using var game = new WorldFixture { Analytics = () => recorder };
        var controller = game.OpenLevelSelect();

        game.Press(SelectLevelPopupSetup.TilePrefix + "1");
        // The wait ends when either the controller is going away or its popup is gone, and fails
        // the test if neither happens within the limit.
        Assert.True(game.Host.RunUntil(() => controller.IsDestroying || controller.Popup == null, 120), "the popup did not close");

        // A chosen level hides the popup without closing it.
        Assert.Equal(["design SelectLevel:Open 1", "design SelectLevel:WithoutBox:Level_1 1"], Calls("SelectLevel:"));
    }
}
