/*
 * Drives the booted world through simulated pointer input and checks what selection, the building
 * panel, reward boxes, the level select and the coin overlay do in response. The constructor
 * stores the completed buildings and the blocks, boots, then frames the open buildings so that
 * they can be tapped. Tests turn a world position into a screen point with the current camera,
 * send the tap or drag, and step frames before reading results that take time to appear.
 */
using System.Numerics;
using HueCube.Engine.Storage;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>Taps on the open world: the first-open sequence and the market and bank complete, the rest not.</summary>
public sealed class WorldTapsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one boots its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly WorldFixture game = new();

    public WorldTapsTests()
    {
        // With these six complete, Lighthouse is open but unfinished, which the selection tests
        // rely on.
        foreach (var model in new[] { "OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal", "Market", "Bank" })
        {
            WorldFixture.StoreBuilding(WorldBuildings.Find(model)!.UniqueId, game.LayersOf(model), true);
        }

        // Blocks are stored before Boot, like the building records; the supply row test later
        // reads this 300 back as text.
        WorldFixture.StoreBlocks(300);
        game.Boot();
        // The open buildings in view above the panel, which the headless canvas draws at twice the window's scale.
        var cam = game.World.CamState!;
        cam.FreeBottom = 0.6f;
        cam.FreeTop = 1f;
        cam.Frame(game.World.OpenBuildingsFrame()!.Value, true);
        // Gives the camera time to settle, because ScreenOf depends on where it stands when a test
        // asks.
        game.Host.Step(120);
    }

    public void Dispose() => game.Dispose();

    private VoxelWorldBuilding Model(string model) => game.Building(WorldBuildings.Find(model)!.UniqueId);

    private void TapOn(VoxelWorldBuilding b)
    {
        // The point is worked out at the moment of the tap, so a test that moves the camera must
        // let it come to rest first.
        game.Tap(game.ScreenOf(b.Bounds.Center));
        game.Host.Step(20);
    }

    [Fact]
    public void A_tap_on_an_unfinished_building_selects_it_for_the_panel()
    {
        var lighthouse = Model("Lighthouse");
        TapOn(lighthouse);

        Assert.Same(lighthouse, game.World.LastClickedBuilding);
        Assert.Same(lighthouse, game.World.buldingPanel!.Building);
        // The stored value is a JSON string, so its surrounding quotes are trimmed before
        // comparing.
        Assert.Equal(lighthouse.UniqueId, Preferences.GetString("LS_VoxelWorldStorage_LastClickedBuilding", "").Trim('"'));
    }

    [Fact]
    public void A_tap_on_a_completed_coin_building_collects_its_coins_and_a_tap_on_nothing_hides_the_panel()
    {
        var bank = Model("Bank");
        var money = ModelAssets.Get<MoneyModel>();
        // Skips the renewal time ahead so the bank holds coins; the check that stored is above 0
        // keeps the later sums from passing on an empty bank.
        bank.CumulativeModel!.Skip(int.MaxValue);
        // Both amounts are read before the tap, since collecting empties the bank and raises the
        // balance.
        int coins = money.Get(MoneyType.Coins);
        int stored = bank.CumulativeModel.Value;
        Assert.True(stored > 0);

        TapOn(bank);
        Assert.Equal(coins + stored, money.Get(MoneyType.Coins));
        Assert.Equal(0, bank.CumulativeModel.Value);
        Assert.True(game.World.buldingPanel!.IsShown);

        // A point 5 from the left edge, level with the world's origin, stands for a tap that hits
        // no building.
        game.Tap(new Vector2(5f, game.ScreenOf(Vector3.Zero).Y));
        game.Host.Step(30);
        Assert.False(game.World.buldingPanel.IsShown);
    }

    [Fact]
    public void A_tap_on_a_reward_box_grants_its_blocks_and_hides_it()
    {
        // A box that no button covers.
        var ui = new HueCube.Game.Input.InterfacePointerQuery(HueCube.Engine.UI.UISystem.Of(game.Host.Host).Events);
        // A tap over a button would go to the interface instead of the box, so covered boxes are
        // passed over.
        var box = game.World.boxes!.boxSlots.First(b => b.CanClick && !ui.IsOverInterface(game.ScreenOf(b.Bounds.Center)));
        int total = box.ItemsCount;
        // A box can pay several colours, so the blocks are summed over the 16 palette entries and
        // the total is compared with ItemsCount.
        int before = Enumerable.Range(0, 16).Sum(WorldFixture.Blocks);

        game.Tap(game.ScreenOf(box.Bounds.Center));

        Assert.False(box.GameObject.ActiveSelf);
        Assert.Equal(before + total, Enumerable.Range(0, 16).Sum(WorldFixture.Blocks));
        game.Host.Step(120);
        Assert.True(game.World.boxes.boxX2View!.IsCounting);
    }

    [Fact]
    public void A_tap_on_the_portal_turns_the_camera_to_it_and_opens_the_level_select()
    {
        var portal = Model("Portal");
        var selected = new List<VoxelWorldBuilding>();
        game.World.OnSelectBuilding += selected.Add;

        TapOn(portal);

        // The list must hold the portal exactly once: a repeated event fails here as well as a
        // missing one.
        Assert.Equal([portal], selected);
        Assert.NotSame(portal, game.World.buldingPanel!.Building);
        var levels = HueCube.Engine.Objects.GameObject.FindObjectOfType<HueCube.Game.UI.SelectLevels.SelectLevelController>()!;
        Assert.True(game.Host.RunUntil(() => levels.Popup is { Showed: true }, 120), "the level select did not open");
    }

    [Fact]
    public void Zoomed_in_on_the_bank_the_overlay_shows_its_coins_and_clears_when_no_coin_building_is_left()
    {
        var bank = Model("Bank");
        var overlay = HueCube.Engine.Objects.GameObject.FindObjectOfType<HueCube.Game.Cumulatives.BuildingCumulateInfo>()!;
        game.World.CamState!.Focus(bank);
        game.Host.Step(150);

        Assert.Same(bank, overlay.CurrentBuilding);
        Assert.True(overlay.infoView!.GameObject.ActiveSelf);
        Assert.EndsWith("/100", overlay.infoView.countText!.Text);

        // The overlay watches the world's own list, which the world refills in place.
        ((List<VoxelWorldBuilding>)game.World.CumulativeBuildings).Clear();
        // Clearing the list raises no event by itself, so the overlay gets frames in which to
        // notice that its building is gone.
        game.Host.Step(90);
        Assert.Null(overlay.CurrentBuilding);
        Assert.False(overlay.infoView.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_hidden_while_zoomed_out_shows_the_coins_of_now_when_it_comes_back()
    {
        var bank = Model("Bank");
        var overlay = HueCube.Engine.Objects.GameObject.FindObjectOfType<HueCube.Game.Cumulatives.BuildingCumulateInfo>()!;
        game.World.CamState!.Focus(bank);
        game.Host.Step(150);
        var view = overlay.infoView!;
        Assert.True(view.GameObject.ActiveSelf);
        // The text must differ from the final one now, or the last comparison could pass on a
        // label that was never refreshed.
        Assert.NotEqual("3/100", view.countText!.Text);

        // A negative step zooms out, which hides the overlay.
        game.World.CamState.ZoomIn(-10f);
        game.Host.Step(150);
        Assert.False(view.GameObject.ActiveSelf);
        // The coins change while nobody sees them.
        view.Model!.Reset();
        // Counting starts from the reset, so 3 more gives exactly the 3/100 expected below.
        view.Model.IncrValue(3);
        game.Host.Step(90);
        game.World.CamState.Focus(bank);
        // The run stops as soon as the view is active, so the texts must already be current when
        // it reappears, not some frames later.
        Assert.True(game.Host.RunUntil(() => view.GameObject.ActiveSelf, 300), "the overlay did not come back");

        Assert.Equal("3/100", view.countText.Text);
        Assert.StartsWith($"+{view.Model.RenewCount} in ", view.timerText!.Text);
    }

    [Fact]
    public void The_selected_buildings_colours_are_highlighted_in_the_supply_rows()
    {
        var lighthouse = Model("Lighthouse");
        TapOn(lighthouse);

        var rows = Enumerable.Range(0, 16).Select(i => HueCube.Engine.Objects.GameObject.Find($"BlockRow{i}")!.GetComponent<HueCube.Game.VoxelWorld.UI.UserVoxelItemCountView>()!).ToArray();
        var needs = ModelAssets.Get<NowNeedVoxelsModel>();
        // Without a need, every row could agree on not being highlighted and the next check would
        // prove little.
        Assert.NotEmpty(needs.Needs);
        Assert.All(rows, r => Assert.Equal(needs.IsNeedVoxels(r.itemId), r.IsHighlighted));
        Assert.Equal("300", rows[15].countText!.Text);
    }

    [Fact]
    public void A_drag_hides_the_panel()
    {
        // The panel is already open after the boot, so the drag alone must account for it closing.
        Assert.True(game.World.buldingPanel!.IsShown);
        var from = game.ScreenOf(Vector3.Zero);
        game.Host.PressAt(from);
        game.Host.Step(2);
        for (int i = 1; i <= 10; i++)
        {
            // Each position is measured from the start: ten steps of 12 end 120 to the right at
            // the same height, one frame apart, so the movement reads as a drag and not a tap.
            game.Host.MoveTo(from + new Vector2(12f * i, 0f));
            game.Host.Step(1);
        }

        game.Host.Release();
        game.Host.Step(30);
        Assert.False(game.World.buldingPanel.IsShown);
    }
}
