using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tests.VoxelWorld;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;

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
        Click(game, SettingsPopupSetup.MusicSwitchName);
        Click(game, SettingsPopupSetup.ContinuedMovementSwitchName);
        game.Host.Step(3);

        Assert.Equal(["design Game:SettingsPopup 1"], Calls("Game:"));
        Assert.Equal(["design SettingsPopup:Music:Off 1", "design SettingsPopup:ContinuedMovement:Off 1"], Calls("SettingsPopup:"));
    }

    private static void Click(GameFixture game, string name) =>
        game.Tap(GameObject.Find(name)!.GetComponent<HueCube.Engine.UI.RectTransform>()!.ScreenRect.Center);

    [Fact]
    public void The_level_select_reports_its_opening_and_the_level_chosen()
    {
        using var game = new WorldFixture { Analytics = () => recorder };
        foreach (var model in new[] { "OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal" })
        {
            WorldFixture.StoreBuilding(WorldBuildings.Find(model)!.UniqueId, game.LayersOf(model), true);
        }

        Preferences.SetString("LS_PlayerDataStorage_MaxLevel", "1");
        Preferences.SetString("LS_PlayerDataStorage_CurrentLevel", "1");
        game.Boot();
        game.Host.Step(60);
        var controller = GameObject.FindObjectOfType<SelectLevelController>()!;

        game.Press(VoxelWorldUiSetup.LevelsButtonName);
        Assert.True(game.Host.RunUntil(() => controller.Popup is { Showed: true } p && p.Buttons.All(b => b != null), 120), "the level select did not open");
        game.Host.Step(30);
        game.Press(SelectLevelPopupSetup.TilePrefix + "1");
        Assert.True(game.Host.RunUntil(() => controller.IsDestroying || controller.Popup == null, 120), "the popup did not close");

        // A chosen level hides the popup without closing it.
        Assert.Equal(["design SelectLevel:Open 1", "design SelectLevel:WithoutBox:Level_1 1"], Calls("SelectLevel:"));
    }
}
