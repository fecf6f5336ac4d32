/*
 * Drives the market model through lot generation, buying with blocks or by advert, refreshing, the
 * red spot, a restart and faulty rows. Tests usually script the random draws before Init, because
 * generating the lots takes them in a fixed order; seeded sources replace the script where many
 * refreshes are checked. The tests then call the market and compare block counts, events,
 * analytics, stored JSON and advert calls. Buying or refreshing by advert takes two steps: a call
 * that starts the advert, then CloseRewarded telling whether it was watched.
 */
using HueCube.Engine.Random;
using HueCube.Engine.Storage;
using HueCube.Game.Ads;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Market;
using HueCube.Game.MarketCore;
using HueCube.Game.Renewals;

namespace HueCube.Game.Tests.Market;

public sealed class MarketModelTests : MarketTest
{
    [Theory]
    // Step, the drawn count, the coefficient's unit sample (1 to 1.5), then the order and cost expected.
    [InlineData(5, 14, 0.5, 10, 10)]   // 1.25 x 10 = 12.5, up to 13, cut to 10
    [InlineData(5, 19, 1.0, 15, 20)]   // 1.5 x 15 = 22.5, up to 23, cut to 20
    [InlineData(10, 19, 0.0, 10, 10)]
    public void A_simple_lot_draws_its_count_colour_coefficient_and_cost_colour_in_that_order(int step, int drawn, double coef, int order, int cost)
    {
        // The count, the order colour 3, the coefficient, then a cost colour: 3 again is drawn anew, 7 stands.
        draws.Whole(drawn).Whole(3).Unit(coef).Whole(3).Whole(7);
        // The step cuts the drawn count down to a multiple: 19 gives 15 with a step of 5 but 10
        // with a step of 10.
        Init(Row(step: step));
        var lot = market.Lots[0];
        Assert.Equal((LotType.Simple, 3, order, 7, cost, false), (lot.Type, lot.Order.Id, lot.Order.Count, lot.Cost.Id, lot.Cost.Count, lot.Purchased));
        // The count, the order colour, the coefficient and two cost colours make five, as the
        // rejected 3 is a draw too.
        Assert.Equal(5, draws.Taken);
        // The lot is already stored after Init, with its type as a number and Purchased as the
        // last member.
        Assert.Equal(
            $"{{\"Type\":0,\"Cost\":{{\"Type\":0,\"Id\":7,\"Count\":{cost}}},\"Order\":{{\"Type\":0,\"Id\":3,\"Count\":{order}}},\"Purchased\":false}}",
            Stored(0));
    }

    [Theory]
    [InlineData(LotType.Free)]
    [InlineData(LotType.Rewarded)]
    [InlineData(LotType.Donate)]
    public void A_lot_that_costs_no_blocks_draws_no_cost(LotType type)
    {
        // Two draws are enough, since a lot without a block cost takes neither a coefficient nor a
        // cost colour. The step of 5 cuts 12 to 10.
        draws.Whole(12).Whole(4);
        Init(Row(type));
        var lot = market.Lots[0];
        Assert.Equal((4, 10, 0, 0), (lot.Order.Id, lot.Order.Count, lot.Cost.Id, lot.Cost.Count));
    }

    [Fact]
    public void Need_chosen_lots_never_repeat_the_last_need_colour_even_across_refreshes()
    {
        RandomRange.Source = new SeededRandom(7);
        needs.Started = new() { [2] = 40, [5] = 200, [9] = 60 };
        needs.Available = new() { [2] = 40, [5] = 200, [9] = 60, [12] = 30 };
        // Every third lot takes a uniform colour, which neither counts nor moves the last need colour.
        Init(Row(LotType.Free, started: 100), Row(LotType.Free, started: 100), Row(LotType.Free), Row(LotType.Free, started: 100));
        // The needs arrive after Init, so the first lots were made without them; only the lots of
        // the refreshes below are checked.
        creator.SetupNeeds(needs);
        var chosen = new List<int>();
        for (int refresh = 0; refresh < 25; refresh++)
        {
            // Reports a watched refresh advert directly, which brings new lots without the timer
            // or the advert adapter.
            market.OnShowedRewardedAd(AdPlacement.MarketRefresh, true);
            // The row at index 2 has no started chance, so its colour may repeat and is left out.
            // The others are joined across refreshes into one sequence, where neighbours must
            // differ.
            chosen.AddRange(market.Lots.Where((_, i) => i != 2).Select(l => l.Order.Id));
        }

        Assert.All(chosen, c => Assert.Contains(c, needs.Started.Keys));
        for (int i = 1; i < chosen.Count; i++)
        {
            Assert.NotEqual(chosen[i - 1], chosen[i]);
        }

        // The creator keeps the last need colour between refreshes; without it the first lot of a
        // refresh could repeat the final one of the refresh before.
        Assert.Equal(chosen[^1], creator.LastNeedLotItem);
    }

    [Fact]
    public void Cost_colours_come_from_the_colours_no_building_needs()
    {
        RandomRange.Source = new SeededRandom(3);
        // The needs cover colours 0 to 12, which leaves 13, 14 and 15 of the palette to pay with.
        needs.Available = Enumerable.Range(0, 13).ToDictionary(i => i, _ => 10);
        Init(Row(available: 100), Row(available: 100));
        creator.SetupNeeds(needs);
        Assert.Equal([13, 14, 15], creator.NotNeededColorId);
        for (int refresh = 0; refresh < 20; refresh++)
        {
            market.OnShowedRewardedAd(AdPlacement.MarketRefresh, true);
            Assert.All(market.Lots, l => Assert.InRange(l.Cost.Id, 13, 15));
        }
    }

    [Fact]
    public void Too_little_stock_changes_nothing()
    {
        draws.Whole(14).Whole(3).Unit(0.5).Whole(7);
        Init(Row());
        // The lot costs 10 of colour 7 (14 is cut to 10, then 1.25 x 10 = 12.5 goes up to 13 and
        // is cut to 10), so a stock of 9 is one short.
        blocks.Set(7, 9);
        string before = Stored(0);
        var purchased = new List<int>();
        market.OnPurchasedLot += purchased.Add;
        // Drops what the set-up may have recorded, so the list holds only what the purchase
        // attempt does.
        changes.Clear();

        Assert.False(market.TryBuyLot(0));
        Assert.Equal((9, 0), (blocks.Get(7), blocks.Get(3)));
        Assert.Equal(before, Stored(0));
        Assert.Empty(changes);
        Assert.Empty(purchased);
    }

    [Fact]
    public void A_bought_lot_moves_the_blocks_once_and_cannot_be_bought_again()
    {
        draws.Whole(14).Whole(3).Unit(0.5).Whole(7);
        Init(Row());
        blocks.Set(7, 25);
        var events = new List<string>();
        market.OnPurchasedLot += i => events.Add($"purchased {i}");
        market.OnEchange += (cost, order, count) => events.Add($"exchange {cost} {order} {count}");
        market.OnSomeUpdate += () => events.Add("update");

        // The world has not handed over its needs yet: the purchase still completes.
        Assert.True(market.TryBuyLot(0));
        Assert.False(market.TryBuyLot(0));
        // 25 - 10 leaves 15 of the cost colour; a second exchange would have left 5 and given 20.
        Assert.Equal((15, 10), (blocks.Get(7), blocks.Get(3)));
        // Each event stands here once, so the refused second try raised none of them.
        Assert.Equal(["update", "purchased 0", "exchange 7 3 10"], events);
        Assert.EndsWith("\"Purchased\":true}", Stored(0));
        // Analytics names the colours: the cost colour 7 is LightBlue and the order colour 3 is
        // Watermelon.
        Assert.Contains("resource Spent Meta Block LightBlue 10", analytics.Calls);
        Assert.Contains("resource Received Meta Block Watermelon 10", analytics.Calls);
    }

    [Fact]
    public void A_rewarded_lot_is_bought_when_its_advert_is_watched_and_never_twice()
    {
        draws.Whole(14).Whole(3);
        Init(Row(LotType.Rewarded));
        Assert.True(market.IsNeedRedSpot());
        // True means the advert was started, not that the lot is bought; the blocks come when it
        // closes as watched.
        Assert.True(market.TryBuyLot(0));
        // A second tap while the advert shows starts nothing more.
        Assert.False(market.TryBuyLot(0));
        Assert.Equal(["show RewardedVideo MarketRewardedBuy"], adverts.Calls);
        Assert.Equal(0, blocks.Get(3));

        adverts.CloseRewarded(AdPlacement.MarketRewardedBuy, true);
        Assert.Equal(10, blocks.Get(3));
        Assert.False(market.TryBuyLot(0));
        Assert.Single(adverts.Calls);
        Assert.True(market.core.Lots[0].Purchased);
    }

    [Fact]
    public void An_advert_closed_early_buys_nothing_and_no_advert_shows_a_tooltip()
    {
        draws.Whole(14).Whole(3);
        Init(Row(LotType.Rewarded));
        market.TryBuyLot(0);
        adverts.CloseRewarded(AdPlacement.MarketRewardedBuy, false);
        Assert.Equal(0, blocks.Get(3));

        adverts.Loaded = false;
        // The call returns true even though no advert can start: the lot stays unbought and a
        // tooltip is asked for instead.
        Assert.True(market.TryBuyLot(0));
        Assert.Single(adverts.Calls);
        Assert.Equal([$"{MarketDecorator.NotAvailableAdTip} {default(Engine.Maths.Color)} False 35"], tooltips.Shown);
        Assert.False(market.core.Lots[0].Purchased);
    }

    [Fact]
    public void A_free_refresh_restarts_the_timer_and_an_advert_refresh_leaves_it()
    {
        // Three pairs of count and colour: colour 1 for the first lot, 2 for the free refresh and
        // 4 for the advert refresh, so the order colour tells which one has run.
        draws.Whole(12).Whole(1).Whole(12).Whole(2).Whole(12).Whole(4);
        Init(Row(LotType.Free));
        var refreshes = new List<string>();
        market.OnUpdateMarket += ads => refreshes.Add(ads ? "ads" : "free");
        int ticks = 0;
        market.OnTick += () => ticks++;

        market.UpdateMarket();
        Assert.Equal(2, market.Lots[0].Order.Id);
        Assert.Equal(600, market.GetRefreshRenewalData().TimeLeft);
        Assert.Equal(1, ticks);
        // Kept for the comparison after the advert refresh, which must not rewrite the timer's
        // entry.
        string timer = prefs.GetString("LS_RenewalStorage_0", "");

        clock.Advance(TimeSpan.FromSeconds(100));
        // With 500 s left on the timer, the same call now starts an advert, and the lot stays as
        // it is until that closes.
        market.UpdateMarket();
        Assert.Equal(2, market.Lots[0].Order.Id);
        Assert.Equal(["show RewardedVideo MarketRefresh"], adverts.Calls);
        market.UpdateMarket();
        Assert.Single(adverts.Calls);

        adverts.CloseRewarded(AdPlacement.MarketRefresh, true);
        Assert.Equal(4, market.Lots[0].Order.Id);
        Assert.Equal(timer, prefs.GetString("LS_RenewalStorage_0", ""));
        Assert.Equal(500, market.GetRefreshRenewalData().TimeLeft);
        Assert.Equal(["free", "ads"], refreshes);
        Assert.Equal(1, ticks);
        Assert.Contains("event Market:Refresh:Free", analytics.Calls);
        Assert.Contains("event Market:Refresh:Ads", analytics.Calls);
    }

    [Fact]
    public void The_red_spot_shows_a_ready_refresh_or_an_untaken_lot_that_costs_no_blocks()
    {
        // The simple row takes a count, a colour, a coefficient and a cost colour; the free row
        // takes only a count and a colour.
        draws.Whole(12).Whole(1).Unit(0).Whole(2).Whole(12).Whole(4);
        Init(Row(), Row(LotType.Free));
        Assert.True(market.IsNeedRedSpot());
        draws.Whole(12).Whole(1).Unit(0).Whole(2).Whole(12).Whole(4);
        market.UpdateMarket();
        Assert.True(market.IsNeedRedSpot());
        Assert.True(market.TryBuyLot(1));
        // The refresh has started the timer and the free lot is taken, so what is left is a lot
        // that costs blocks, which does not light the spot.
        Assert.False(market.IsNeedRedSpot());

        // The tick notes the spot 100 ms in, then tells of a change within a second.
        host.Step(10);
        var updates = 0;
        market.OnSomeUpdate += () => updates++;
        // Passes the whole 600 s period, so the refresh becomes ready without a call to the
        // market.
        clock.Advance(TimeSpan.FromSeconds(600));
        host.Step(70);
        Assert.Equal(1, updates);
        Assert.True(market.IsNeedRedSpot());
        // The 600 s just passed and one more period of 600 s make 1200.
        Assert.Equal(Start.ToUnixTimeSeconds() + 1200, market.NotificationData.ShowTimestamp);
    }

    [Fact]
    public void The_lots_read_back_identical_after_a_restart_without_a_draw()
    {
        RandomRange.Source = new SeededRandom(11);
        Init(Row(), Row(LotType.Free), Row(LotType.Rewarded));
        // Enough to pay for lot 0, so the restart has to bring back a purchased lot as well as
        // untaken ones.
        blocks.Set(market.Lots[0].Cost.Id, 100);
        market.TryBuyLot(0);
        var before = Enumerable.Range(0, 3).Select(Stored).ToList();
        var lots = market.core.Lots.ToList();

        // A new run over the same stored preferences: fresh models, and a random source that must not be asked.
        market.Destroy();
        using var nextRun = new Engine.Loop.HeadlessHost();
        Preferences.Backend = prefs;
        clock.Install();
        // Nothing was scripted in this test and Taken must stay 0, so a lot generated instead of
        // loaded would show.
        RandomRange.Source = draws;
        // The storages come before the models that use them, then the timers, the lot creator and
        // the market last, as in Init.
        ModelAssets.Get<ColorItemsStorage>().Initialize();
        ModelAssets.Get<ColorItemsModel>().Initialize();
        ModelAssets.Get<RenewalsDecorator>().storage.Initialize();
        ModelAssets.Get<RenewalsDecorator>().renewalConfigs = Timers();
        ModelAssets.Get<MarketLotsStorage>().Initialize();
        var again = ModelAssets.Get<MarketDecorator>();
        again.Tooltips = tooltips;
        ModelAssets.Get<RenewalsDecorator>().Initialize();
        var creatorAgain = ModelAssets.Get<MarketLotsCreator>();
        creatorAgain.lotConfigs = [Row(), Row(LotType.Free), Row(LotType.Rewarded)];
        creatorAgain.Initialize();
        again.Initialize();

        Assert.Equal(lots, again.core.Lots);
        Assert.Equal(before, Enumerable.Range(0, 3).Select(Stored));
        Assert.Equal(0, draws.Taken);
        again.Destroy();
    }

    [Theory]
    // A bad row, the fault it reports and the order and cost it still gives (at least one step each).
    [InlineData(0, 10, 20, 1f, "roundStep 0 is not above 0", 10, 10)]
    [InlineData(5, 3, 20, 1f, "minCount 3 is below roundStep 5", 5, 5)]
    [InlineData(5, 20, 20, 1f, "minCount 20 is not below maxCount 20", 20, 20)]
    [InlineData(5, 10, 20, 0.1f, "the cost can round to 0", 10, 5)]
    public void A_bad_row_is_reported_at_start_up_and_still_trades_blocks_for_blocks(int step, int min, int max, float coef, string fault, int order, int cost)
    {
        host.ExpectError(fault);
        // When minCount equals maxCount there is no range, so the generator draws no count and the
        // script must not hold one.
        if (min < max)
        {
            draws.Whole(min);
        }

        draws.Whole(3).Unit(0).Whole(7);
        var row = Row(min: min, max: max, step: step);
        row.minCostCoef = row.maxCostCoef = coef;
        Init(row);
        Assert.Contains(fault, string.Join("\n", creator.CheckConfigs()));
        // A step of 0 leaves 10 uncut. A count of 3 cut to a step of 5 would be 0, so it is raised
        // to 5. A coefficient of 0.1 makes a cost of about 1, which is likewise raised to one step
        // of 5.
        Assert.Equal((order, cost), (market.Lots[0].Order.Count, market.Lots[0].Cost.Count));
    }

    [Fact]
    public void A_palette_of_one_colour_makes_no_lots()
    {
        // An order and its cost take different colours, so a palette of one has nothing left to
        // pay with.
        host.ExpectError("at least two are needed");
        creator.palette = new Palette { paletteColors = [new()] };
        Init(Row());
        Assert.Empty(market.Lots);
    }
}
