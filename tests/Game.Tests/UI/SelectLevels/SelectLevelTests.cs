/*
 * Checks the level select at two depths: two tests pass plain numbers to static helpers, and two
 * boot a world through WorldFixture, press named buttons and step the host until the popup and its
 * controller have reacted. The expected scroll positions fit 1.1 less a tenth for each full row
 * above the level: level 14 is in row 4 of 10, giving 0.7. In the world tests the input model's
 * active flag shows whether the popup holds the input or has given it back.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.VoxelWorld;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.UI.SelectLevels;

/// <summary>The level select's grid position and tile pictures, and choosing levels from the world.</summary>
public sealed class SelectLevelTests
{
    // Columns: current level, expected vertical position for 30 levels of 3 a row.
    [Theory]
    [InlineData(14, 0.7f)]
    [InlineData(0, 1.1f)]
    [InlineData(3, 1.0f)]
    [InlineData(29, 0.2f)]
    public void The_grid_opens_near_the_current_levels_row(int current, float expected) =>
        Assert.Equal(expected, SelectLevelViewable.ScrollPosition(current, 3, 30), 5);

    /// <summary>
    /// The level index is the seed, so a level keeps its picture from one visit to the next. The
    /// exact sequence is pinned: a generator with other draws would fail here even if its results
    /// stayed in range.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 0, 2, 0, 2, 1, 2, 1 })]
    [InlineData(2, new[] { 1, 0, 1, 0, 1, 0, 1, 0 })]
    public void A_levels_preview_is_the_first_draw_seeded_with_its_index(int pictures, int[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, 8).Select(level => SelectLevelButton.PreviewIndex(level, pictures)));

    [Fact]
    public void From_the_world_an_open_level_is_started_with_a_click_and_a_closed_one_cannot_be_chosen()
    {
        using var game = new WorldFixture();
        var device = new HueCube.Game.Tests.Audio.RecordingAudioDevice();
        HueCube.Engine.Audio.AudioSystem.Current.Device = device;
        var controller = game.OpenLevelSelect();
        var popup = controller.Popup!;
        Assert.Equal([LevelState.Completed, LevelState.Next, LevelState.Closed], popup.Buttons.Select(b => b!.State));
        Assert.StartsWith(SelectLevelViewable.RefreshPrefix, popup.refreshText!.Text);
        Assert.False(GameObject.FindObjectOfType<HueCube.Game.Input.InputGameModel>()!.IsActive);

        // Tile 3 is the closed level. After 30 frames the same popup is still there and active, so
        // the press neither closed nor replaced it.
        game.Press(SelectLevelPopupSetup.TilePrefix + "3");
        game.Host.Step(30);
        Assert.Same(popup, controller.Popup);
        Assert.True(popup.GameObject.ActiveSelf);

        // Cleared so that the later check hears only what follows the choice of tile 1: one click,
        // up to the loaded level.
        device.Played.Clear();
        game.Press(SelectLevelPopupSetup.TilePrefix + "1");
        // The controller may go away with its scene before the loop sees the popup dropped, so
        // either one counts as closed.
        Assert.True(game.Host.RunUntil(() => controller.IsDestroying || controller.Popup == null, 120), "the popup did not close");
        // Closed on the way to the level: input stays off while the curtain closes.
        Assert.True(controller.IsDestroying || !GameObject.FindObjectOfType<HueCube.Game.Input.InputGameModel>()!.IsActive);
        Assert.True(game.Host.RunUntil(() => HueCube.Game.Game.GameController.Instance != null, 1500), "no level was loaded");
        Assert.Equal([GameSounds.Click], device.Played);
        // Tile names count from 1 and level indices from 0, so tile 1 loads index 0.
        Assert.Equal(0, LevelsData.Instance!.CurrentLevelIndex);
    }

    [Fact]
    public void A_popup_that_cannot_load_takes_its_cover_away_and_gives_input_back()
    {
        using var game = new WorldFixture();
        foreach (var model in new[] { "OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal" })
        {
            WorldFixture.StoreBuilding(WorldBuildings.Find(model)!.UniqueId, game.LayersOf(model), true);
        }

        game.Boot();
        game.Host.Step(60);
        var controller = GameObject.FindObjectOfType<SelectLevelController>()!;
        var input = GameObject.FindObjectOfType<HueCube.Game.Input.InputGameModel>()!;
        Assert.True(input.IsActive);
        // Changed after the boot and before the press, so the world comes up normally and only the
        // popup's load fails. The expected error is announced first because the press sets it off.
        controller.selectLevelPopupAsset = "NoSuchPopup";
        game.Host.ExpectError("NoSuchPopup");

        int closed = 0;
        controller.OnClosePopup += () => closed++;
        game.Press(VoxelWorldUiSetup.LevelsButtonName);
        game.Host.Step(10);

        // The close event comes once although no popup ever appeared, so a listener that waits for
        // the close is released after a failed load too.
        Assert.Equal(1, closed);
        Assert.Null(controller.Popup);
        Assert.False(controller.loading!.ActiveSelf);
        Assert.True(input.IsActive);
    }
}
