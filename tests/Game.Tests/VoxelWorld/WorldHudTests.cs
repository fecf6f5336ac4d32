/*
 * Checks the world's buttons: when play shows, what the tutorial locks, what the blocker leaves
 * enabled, and how play and the coins countdown answer a tap. The visibility rule is first tested
 * as a pure function of state and stock; the other tests boot the world through WorldFixture and
 * work on the live objects. Anything stored has to be written before Boot.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Scenes;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The world's screen buttons: the play button's visibility, the tutorial locks, the blocker and the play tap.</summary>
public sealed class WorldHudTests : IDisposable
{
    private readonly WorldFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searched for again at each use, so it gives the interface of the scene open at that moment;
    /// it needs a booted world.
    /// </summary>
    private VoxelArtWorldUI Hud => GameObject.FindObjectOfType<VoxelArtWorldUI>()!;

    // Columns: completed buildings, layers of the selected building, whether the stock builds a layer now, whether
    // the play button shows.
    [Theory]
    [InlineData(0, 2, true, false)]
    [InlineData(0, 0, true, false)]
    [InlineData(0, 3, true, true)]
    [InlineData(1, 0, true, true)]
    [InlineData(0, 0, false, true)]
    [InlineData(0, 2, false, true)]
    public void The_play_button_shows_after_three_layers_a_completed_building_or_while_nothing_can_be_built(int completed, int layers, bool canBuild, bool shown) =>
        Assert.Equal(shown, VoxelArtWorldUI.ShowsPlay(new VoxelArtWorldState(true, completed, layers), canBuild));

    // A new player on the first building: without its blocks the island's only way on is back to the levels; with
    // them, the build comes first.
    [Theory]
    [InlineData(0, true)]
    [InlineData(2000, false)]
    public void On_the_first_building_play_shows_exactly_while_its_next_layer_cannot_be_paid(int blocks, bool shown)
    {
        WorldFixture.StoreBlocks(blocks);
        game.Boot(firstComplete: false);
        // Waits until the panel is up and not on its way out, so the button is read in a settled
        // state.
        Assert.True(game.Host.RunUntil(() => Hud.buldingPanel!.IsShown && !Hud.buldingPanel.NowHide, 600), "the panel never showed");
        game.Host.Step(2);

        Assert.Equal(0, game.World.CompletedBuildingsCount);
        Assert.Equal(shown, Hud.loadCurrentLevelButton!.GameObject.ActiveSelf);
        if (shown)
        {
            // Tapped only in the case without blocks, since in the other one the button is
            // inactive.
            game.Press(VoxelWorldUiSetup.PlayButtonName);
            Assert.True(game.Host.RunUntil(() => HueCube.Game.Game.GameController.Instance != null, 3000), "Play did not lead back to a level");
        }
    }

    [Fact]
    public void In_the_tutorial_phase_the_level_and_market_buttons_are_locked_and_their_red_spots_stay_hidden()
    {
        game.Boot();
        var hud = Hud;
        // The locks below depend on this: Boot completes one building, and the tutorial must ask
        // for more than that.
        Assert.True(game.World.CompletedBuildingsCount < game.World.TutorialBuildingsCount);
        Assert.All(hud.tutorialLockedButtons, b => Assert.True(b.Locked));
        Assert.All(hud.tutorialLockedButtons, b => Assert.True(b.lockedView!.ActiveSelf));

        // Switched on by hand so that the lock has something to hide. The button is locked
        // already, so setting Locked to true again must still hide the spot.
        hud.selectLevelRedSpot!.SetActive(true);
        hud.tutorialLockedButtons[0].Locked = true;
        Assert.False(hud.selectLevelRedSpot.ActiveSelf);
        // Unlocking removes the lock's view but does not bring the red spot back.
        hud.tutorialLockedButtons[0].Locked = false;
        Assert.False(hud.selectLevelRedSpot.ActiveSelf);
        Assert.False(hud.tutorialLockedButtons[0].lockedView!.ActiveSelf);
    }

    /// <summary>
    /// The argument is an index into the blocker's buttons: 1 leaves the second one enabled, and -1
    /// matches none, so all four are disabled.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false, false })]
    [InlineData(-1, new[] { false, false, false, false })]
    public void The_blocker_leaves_only_the_chosen_button_reacting(int except, bool[] enabled)
    {
        game.Boot();
        var blocker = GameObject.FindObjectOfType<ButtonsBlocker>()!;
        blocker.BlockAllExceptOne(except);
        Assert.Equal(enabled, blocker.buttons.Select(b => b.Enabled));
        blocker.UnblockAll();
        Assert.All(blocker.buttons, b => Assert.True(b.Enabled));
    }

    [Fact]
    public void A_double_tap_on_play_makes_one_scene_change()
    {
        game.Boot();
        // One completed building is enough for play to show, whatever the layers, so there is a
        // button to tap.
        Hud.OnUpdateWorldState(new VoxelArtWorldState(false, 1, 0));
        int loads = 0;
        void Count(Engine.Scenes.Scene scene, LoadSceneMode mode)
        {
            // Other scenes may load on the way; only the game scene is counted.
            if (scene.BuildIndex == (int)SceneIndex.Game)
            {
                loads++;
            }
        }

        // Subscribed after Boot, so the scenes loaded during start-up do not count.
        game.Host.Host.Scenes.OnSceneLoaded += Count;
        game.Press(VoxelWorldUiSetup.PlayButtonName);
        game.Press(VoxelWorldUiSetup.PlayButtonName);
        Assert.True(game.Host.RunUntil(() => HueCube.Game.Game.GameController.Instance != null, 1500), "no level was loaded");
        // Gives a second load time to turn up before the count is read.
        game.Host.Step(120);
        game.Host.Host.Scenes.OnSceneLoaded -= Count;
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_coins_countdown_of_zero_offers_the_collect_button_after_the_fade_and_a_tap_collects_and_ends_it()
    {
        WorldFixture.StoreBuilding(WorldBuildings.CoinBuildingId, game.LayersOf("Bank"), true);
        game.Boot();
        // The search has to include inactive objects, because the timer starts switched off.
        var timer = GameObject.FindObjectOfType<CoinsTutorialTimer>(true)!;
        Assert.False(timer.GameObject.ActiveSelf);
        var bank = game.Building(WorldBuildings.CoinBuildingId);
        var money = HueCube.Game.Holder.ModelAssets.Get<HueCube.Game.Items.MoneyModel>();
        int coins = money.Get(HueCube.Game.Items.MoneyType.Coins);

        // Held and not awaited: the countdown moves on only while the host is stepped, and the
        // task's state is checked along the way.
        var shown = timer.Show(bank, 0);
        // About 0.4 seconds at sixty frames a second, by which time the fade has to be over.
        game.Host.Step(25);
        Assert.Equal("0", timer.timerText!.Text);
        Assert.True(timer.collectButton!.GameObject.ActiveSelf);
        Assert.False(timer.timerWrapper!.ActiveSelf);

        timer.collectButton.OnClick.Invoke();
        game.Host.Step(5);
        // Compared with the earlier amount, so the test does not depend on how much the bank pays.
        Assert.True(money.Get(HueCube.Game.Items.MoneyType.Coins) > coins);
        // The coins arrive before the countdown ends: the task is still open here, and once it
        // completes the timer is being destroyed.
        Assert.False(shown.IsCompleted);
        Assert.True(game.Host.RunUntil(() => shown.IsCompleted, 120), "the countdown did not end");
        Assert.True(timer.IsDestroying);
    }
}
