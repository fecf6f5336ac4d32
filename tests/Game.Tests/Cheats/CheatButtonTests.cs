/*
 * Drives the hidden cheat button and the cheat panel through a booted game held by GameFixture.
 * Five taps on the button set LevelsData.IsDebugMode and reload the current level or world, and
 * the panel then appears in the reloaded scene. Because a reload replaces scene objects, the
 * helpers search for the button and the panel on every read, and tests that go on to use the panel
 * wait for the new scene first.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Cheats;
using HueCube.Game.Game;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Analytics;
using HueCube.Game.Tests.Game;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.Cheats;

/// <summary>The hidden button and the cheat panel in the booted level, tapped as a player taps them.</summary>
public sealed class CheatButtonTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static CheatButton Hidden => GameObject.FindObjectOfType<CheatButton>() ?? throw new InvalidOperationException("no hidden button");

    /// <summary>
    /// False both when no panel exists and when one exists but is inactive.
    /// </summary>
    private static bool PanelShown => GameObject.FindObjectOfType<CheatWrapper>() is { } panel && panel.GameObject.ActiveInHierarchy;

    private void TapHidden(int times)
    {
        for (int i = 0; i < times; i++)
        {
            game.Press(CheatsSetup.CheatButtonName);
        }
    }

    [Fact]
    public void The_fifth_tap_switches_debug_mode_on_and_reloads_the_level_and_a_sixth_does_nothing()
    {
        game.Boot();
        var level = game.Level;
        Assert.False(PanelShown);

        TapHidden(4);
        Assert.False(LevelsData.Instance!.IsDebugMode);
        // Counting the loads made so far lets the checks below look only at those the fifth tap
        // causes.
        int loads = game.Loads.Count;

        TapHidden(1);
        Assert.True(LevelsData.Instance.IsDebugMode);
        Assert.Equal(["Level_1"], game.Loads.Skip(loads));
        var button = Hidden;
        Assert.True(button.IsActivate);

        // Calls the handler directly on the button that has already fired; the count stays at 5
        // and no second load is requested.
        button.OnCheatButtonClick();
        game.Host.Step(2);
        Assert.Equal(5, button.CurrentClicksCount);
        Assert.Single(game.Loads.Skip(loads));

        game.WaitForStartOverlay(level);
        Assert.True(PanelShown);
        // Hidden now finds the reloaded level's button, which starts from 0, not the one kept in
        // the local variable.
        Assert.Equal(0, Hidden.CurrentClicksCount);
    }

    [Fact]
    public void In_the_world_the_fifth_tap_reloads_the_world_behind_the_curtain_with_the_panel_shown()
    {
        Preferences.SetString("LS_VoxelBuildingsStorage_" + BootScene.FirstBuildingId, "{\"LayersCompleted\":4,\"FullCompleted\":true,\"CollectedFirstReward\":true}");
        HueCube.Game.Tests.VoxelWorld.WorldFixture.SeenOnboarding();
        game.StartBoot();
        Assert.True(game.Host.RunUntil(() => game.Host.Host.Scenes.ActiveScene.BuildIndex == 4 && !SceneTransition.IsHidden()
            && GameObject.FindObjectOfType<Preloader>() == null, 1200), "no world");
        var world = GameObject.FindObjectOfType<VoxelArtWorld>();
        Assert.True(game.Host.RunUntil(HiddenDrawn, 1200), "the world shows no debug button");
        Assert.False(PanelShown);

        TapHidden(5);
        // Finding a world is not enough, as the old one would match too, so the wait needs an
        // instance other than the one noted before the taps.
        Assert.True(game.Host.RunUntil(() => GameObject.FindObjectOfType<VoxelArtWorld>() is { } next && next != world, 600), "the world was not reloaded");
        Assert.True(LevelsData.Instance!.IsDebugMode);

        Assert.True(game.Host.RunUntil(() => PanelShown, 1200), "no debug panel in the reloaded world");
    }

    /// <summary>
    /// Looks for the button with a graphic in the draw list, since merely existing in the scene
    /// does not show that it is drawn. Refresh comes first so that the list is up to date.
    /// </summary>
    private static bool HiddenDrawn()
    {
        var ui = UISystem.Current;
        ui.Refresh();
        return ui.DrawList.Items.Any(i => i.Owner.Name == CheatsSetup.CheatButtonName && i.Graphic != null);
    }

    [Fact]
    public void The_help_button_beside_the_hidden_one_opens_the_help_popup_and_counts_no_debug_tap()
    {
        var analytics = new HueCube.Game.Tests.Analytics.AnalyticsCallRecorder();
        game.Analytics = () => analytics;
        game.Boot();
        game.StartAndWaitForInput();

        game.Press(OtherPopupsSetup.HelpButtonName);

        Assert.True(GameObject.FindObjectOfType<HueCube.Game.UI.HelpViewable>() is { } help && help.GameObject.ActiveInHierarchy, "no help popup");
        Assert.Contains(analytics.Calls, c => c.StartsWith("design Game:PalleteButton", StringComparison.Ordinal));
        Assert.Equal(0, Hidden.CurrentClicksCount);
        game.Press(OtherPopupsSetup.HelpCloseName);

        TapHidden(5);
        Assert.True(LevelsData.Instance!.IsDebugMode);
    }

    /// <summary>
    /// With 5 needed, 4 taps before and 4 after total 8 but never make 5 in one run, while 5 after
    /// do. For 0 and -1 the count goes from 1 to 8 and never equals the target.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 4, false)]
    [InlineData(5, 4, 5, true)]
    [InlineData(0, 0, 8, false)]
    [InlineData(-1, 0, 8, false)]
    public void Disabling_the_button_restarts_the_count_and_a_count_below_one_never_matches(int clicksCount, int before, int after, bool on)
    {
        game.Boot();
        var button = Hidden;
        button.clicksCount = clicksCount;
        TapHidden(before);
        button.GameObject.SetActive(false);
        game.Host.Step();
        button.GameObject.SetActive(true);
        game.Host.Step();

        TapHidden(after);
        Assert.Equal(on, LevelsData.Instance!.IsDebugMode);
    }

    [Fact]
    public void Five_presses_of_the_hidden_button_then_the_blocks_cheat_add_a_thousand_of_every_colour_each_reported_as_a_cheat()
    {
        var analytics = new RecordingAnalyticsAdapter();
        game.Analytics = () => analytics;
        game.Boot();
        var level = game.Level;
        TapHidden(5);
        game.WaitForStartOverlay(level);
        // Drops what booting and reloading reported, so that the exact comparison at the end sees
        // the cheat's calls alone.
        analytics.Calls.Clear();

        game.Press(CheatsSetup.AddCubesName);

        var names = Enum.GetNames<HueCube.Game.Import.ColorsPalette.PaletteColorName>();
        // The loop uses the index as the storage id, so this count pins the ids to 0 to 15.
        Assert.Equal(16, names.Length);
        for (int id = 0; id < names.Length; id++)
        {
            Assert.Equal("1000", Preferences.GetString($"LS_ColorItemsStorage_{id}", ""));
        }

        Assert.Equal(names.Select(n => $"resource Received Cheat Block {n} 1000"), analytics.Calls);
    }
}
