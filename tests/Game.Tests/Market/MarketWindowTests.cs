/*
 * Plays the market window in a booted world, from button presses to block counters, stored lots
 * and the state of the views. OpenMarket stores the progress, boots, presses the market button and
 * waits until the popup listens, so each test starts with a window ready for taps. Tile
 * animations, block flights and closing take time, so the tests step the host, or run it until a
 * condition holds and fail when it does not come about within the limit.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.Ads;
using HueCube.Game.Holder;
using HueCube.Game.Input;
using HueCube.Game.Items;
using HueCube.Game.Market;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.VoxelWorld;
using HueCube.Game.UI.Tooltip;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.Tests.Market;

/// <summary>The market window in the booted world, opened and used through its named buttons.</summary>
public sealed class MarketWindowTests
{
    /// <summary>
    /// Joins the stored JSON of the lots in index order, so a single comparison tells whether the
    /// set has changed. A lot without an entry adds an empty line.
    /// </summary>
    private static string StoredLots() =>
        string.Join("\n", Enumerable.Range(0, MarketWindowSetup.TilesCount).Select(i => Preferences.GetString("LS_MarketLotsStorage_" + i, "")));

    /// <summary>
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static WorldFixture OpenMarket()
    {
        var game = new WorldFixture();
        // The onboarding and the market done, so the market button is unlocked; plenty of every colour.
        foreach (var b in WorldBuildings.All.Take(5))
        {
            WorldFixture.StoreBuilding(b.UniqueId, 60, true);
        }

        // Buildings and blocks go into storage before Boot, so the world starts with them already
        // there.
        WorldFixture.StoreBlocks(1000);
        game.Boot();
        game.Press(VoxelWorldUiSetup.MarketButtonName);
        // The press only begins the opening, so a tap sent before the popup listens could be lost.
        Assert.True(game.Host.RunUntil(() => Popup.IsListening, 120), "the market did not open");
        return game;
    }

    /// <summary>
    /// Looked up again on each use; a missing window fails with a clear message instead of a null
    /// reference.
    /// </summary>
    private static MarketPopup Popup => GameObject.FindObjectOfType<MarketPopup>() ?? throw new InvalidOperationException("no market window");

    [Fact]
    public void Pressing_a_lot_moves_its_cost_to_its_order_in_the_stored_counters_and_flies_the_blocks_to_the_storage()
    {
        using var game = OpenMarket();
        var market = Popup.marketModel;
        // The world takes no input while the window is open; the closing test checks that it comes
        // back.
        Assert.False(GameObject.FindObjectOfType<InputGameModel>()!.IsActive);
        var lot = market.Lots[0];
        Assert.Equal(MarketCore.LotType.Simple, lot.Type);
        int cost = WorldFixture.Blocks(lot.Cost.Id), order = WorldFixture.Blocks(lot.Order.Id);

        game.Press(MarketWindowSetup.LotButtonName(0));
        game.Host.Step(2);
        Assert.Equal((cost - lot.Cost.Count, order + lot.Order.Count), (WorldFixture.Blocks(lot.Cost.Id), WorldFixture.Blocks(lot.Order.Id)));
        Assert.True(market.Lots[0].Purchased);
        Assert.Equal(1, Popup.FlyStartCount);
        Assert.True(Popup.warehouseIcon!.GameObject.ActiveSelf);
        Assert.NotNull(GameObject.Find("Purchased"));

        // A bought tile takes no more taps; a second purchase 0.8 s on keeps the storage in view until its own
        // flight has landed, well after the first one's (about 1.5 s each).
        game.Press(MarketWindowSetup.LotButtonName(0));
        Assert.Equal(order + lot.Order.Count, WorldFixture.Blocks(lot.Order.Id));
        game.Host.Step(44);
        game.Press(MarketWindowSetup.LotButtonName(1));
        Assert.Equal(2, Popup.FlyStartCount);
        // Going by 44 steps to about 0.8 s, the first flight is now past its 1.5 s and the second,
        // 70 steps old, is not. An icon hidden by the first landing would fail here.
        game.Host.Step(70);
        Assert.True(Popup.warehouseIcon!.GameObject.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => !Popup.warehouseIcon!.GameObject.ActiveSelf, 120), "the storage icon stayed");
    }

    [Fact]
    public void A_rewarded_tile_is_bought_when_its_advert_has_been_watched()
    {
        using var game = OpenMarket();
        // The tile is found by its lot's type, since lots and tiles share an index. Without a
        // rewarded lot this gives -1 and the next line throws.
        int index = Array.FindIndex(Popup.marketModel.Lots.ToArray(), l => l.Type == MarketCore.LotType.Rewarded);
        var lot = Popup.marketModel.Lots[index];
        int before = WorldFixture.Blocks(lot.Order.Id);
        game.Press(MarketWindowSetup.LotButtonName(index));
        Assert.Contains("show RewardedVideo MarketRewardedBuy", game.Ads.Calls);
        // The advert has only started, so no blocks have moved yet.
        Assert.Equal(before, WorldFixture.Blocks(lot.Order.Id));

        game.Ads.CloseRewarded(AdPlacement.MarketRewardedBuy, true);
        game.Host.Step(2);
        Assert.Equal(before + lot.Order.Count, WorldFixture.Blocks(lot.Order.Id));
        var tile = Popup.marketLotViews[index];
        Assert.True(tile.purchasedWrapper!.ActiveSelf);
        Assert.Equal(1f, tile.Transform.LocalScale.X);
    }

    [Fact]
    public void A_ready_timer_refreshes_free_and_then_the_refresh_costs_an_advert()
    {
        using var game = OpenMarket();
        // Shown again while open: nothing is bound twice, so one press makes one refresh.
        Popup.Show();
        string first = StoredLots();
        // The timer is ready at first, so the button shows its free face; once the press has
        // started the timer, the advert face takes its place.
        Assert.True(GameObject.Find("FreeRefresh")!.ActiveSelf);

        game.Press(MarketWindowSetup.RefreshButtonName);
        game.Host.Step(60);
        string second = StoredLots();
        Assert.NotEqual(first, second);
        Assert.DoesNotContain(game.Ads.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
        Assert.True(GameObject.Find("AdsRefresh")!.ActiveSelf);
        // The time left is shown as two digits of hours and two of minutes, in the form 03h 59m.
        Assert.Matches(@"^\d\dh \d\dm$", GameObject.Find("RefreshTime")!.GetComponentInChildren<Engine.UI.Label>()!.Text);

        game.Press(MarketWindowSetup.RefreshButtonName);
        Assert.Equal(["show RewardedVideo MarketRefresh"], game.Ads.Calls.Where(c => c.StartsWith("show", StringComparison.Ordinal)));
        game.Ads.CloseRewarded(AdPlacement.MarketRefresh, true);
        // The stored lots change as soon as the watched advert closes, before the tiles have
        // played their animation.
        Assert.NotEqual(second, StoredLots());
        // The tiles shrink and grow back one after another, each then taking taps again.
        game.Host.Step(10);
        // One tile below full size is enough to show that the animation runs; the wait after it
        // needs all of them back at exactly 1 and taking taps.
        Assert.Contains(Popup.marketLotViews, v => v.Transform.LocalScale.X < 1f);
        Assert.True(game.Host.RunUntil(() => Popup.marketLotViews.All(v => v.Transform.LocalScale.X == 1f && v.button!.Interactable), 120), "the tiles did not settle");
    }

    [Fact]
    public void Without_a_loaded_advert_the_refresh_says_so_and_changes_nothing()
    {
        using var game = OpenMarket();
        // Uses up the free refresh, so the next press has to ask for an advert.
        game.Press(MarketWindowSetup.RefreshButtonName);
        game.Host.Step(60);
        string lots = StoredLots();
        game.Ads.Loaded = false;

        game.Press(MarketWindowSetup.RefreshButtonName);
        game.Host.Step(5);
        Assert.Equal(lots, StoredLots());
        Assert.True(GameObject.FindObjectOfType<TooltipsView>()!.IsPaused(MarketDecorator.NotAvailableAdTip));
    }

    [Fact]
    public void A_tap_on_the_built_market_opens_the_window()
    {
        using var game = OpenMarket();
        game.Press(MarketWindowSetup.CloseButtonName);
        // The window must be fully gone before the tap, because the world has no input while it is
        // open.
        Assert.True(game.Host.RunUntil(() => !Popup.IsOpen && !Popup.canvasGroup!.GameObject.ActiveSelf, 120), "the market did not close");
        game.Host.Step(10);
        // The centre of the building's bounds is turned into a screen point, so the tap reaches
        // the building through the world and not through the market button.
        game.Tap(game.ScreenOf(game.Building("Market_0_41984").Bounds.Center));
        Assert.True(game.Host.RunUntil(() => Popup.IsListening, 120), "a tap on the market did not open it");
    }

    [Fact]
    public void A_tile_without_a_lot_ignores_block_changes_and_a_market_with_fewer_lots_hides_the_rest()
    {
        using var game = OpenMarket();
        var spare = new GameObject("Spare").AddComponent<MarketLotView>();
        game.Host.Step();
        // Changes a block count while the spare tile has no lot. UpdateState must cope with that
        // too, and the Id of -1 shows that the tile is still unassigned.
        ModelAssets.Get<ColorItemsModel>().Add(0, 5, HueCube.Game.Analytics.ResourceEventSourceType.Cheat);
        spare.UpdateState();
        Assert.Equal(-1, spare.Id);

        // Gives the popup one tile more than there are lots, so UpdateLots has to hide the surplus
        // one and leave the others shown.
        Popup.marketLotViews = [.. Popup.marketLotViews, spare];
        Popup.UpdateLots();
        Assert.False(spare.GameObject.ActiveSelf);
        Assert.All(Popup.marketLotViews[..^1], v => Assert.True(v.GameObject.ActiveSelf));
    }

    [Fact]
    public void Closing_gives_the_world_its_input_back()
    {
        using var game = OpenMarket();
        game.Press(MarketWindowSetup.CloseButtonName);
        // Closing takes time, so the input is checked only after the canvas is hidden.
        Assert.True(game.Host.RunUntil(() => !Popup.canvasGroup!.GameObject.ActiveSelf, 120), "the market did not close");
        Assert.True(GameObject.FindObjectOfType<InputGameModel>()!.IsActive);
        Assert.False(Popup.IsListening);
    }

}
