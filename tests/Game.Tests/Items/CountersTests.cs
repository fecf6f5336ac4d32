/*
 * Checks the rules of the three counters through the inventory adapter and directly on the models.
 * A typical test puts text into the preferences, adds an amount, and then compares the returned
 * total, the stored text, the change lines and the analytics calls. Coins and blocks share most
 * rules, while boosters differ: they are not reported to analytics, and adding zero still saves
 * and raises an event. The last test covers the configured booster counts instead.
 */
using HueCube.Game.Analytics;
using HueCube.Game.Holder;
using HueCube.Game.Items;

namespace HueCube.Game.Tests.Items;

public sealed class CountersTests : CountersTest
{
    /// <summary>
    /// In the first row 10 stored plus -30 gives -20, and analytics gets the amount without its
    /// sign, as 30 Spent. Ids 20 and -1 are reported by number where 4 and 15 have a colour name. A
    /// null in the last column means that no resource event is expected.
    /// </summary>
    public static TheoryData<InventoryType, int, string?, int, string, int, string, string?> Grants => new()
    {
        // kind, id, stored before, amount, stored key, new total, change event, resource event
        { InventoryType.Voxels, 4, "10", -30, "LS_ColorItemsStorage_4", -20, "block 4 -20", "resource Spent Meta Block Plum 30" },
        { InventoryType.Money, 0, null, 50, "LS_MoneyStorage_Coins", 50, "Coins 50", "resource Received Meta Coin Coins 50" },
        { InventoryType.Voxels, 15, "3", 2, "LS_ColorItemsStorage_15", 5, "block 15 5", "resource Received Meta Block Red 2" },
        { InventoryType.Voxels, 20, null, 5, "LS_ColorItemsStorage_20", 5, "block 20 5", "resource Received Meta Block 20 5" },
        { InventoryType.Voxels, -1, null, -2, "LS_ColorItemsStorage_-1", -2, "block -1 -2", "resource Spent Meta Block -1 2" },
        { InventoryType.Boosters, 0, "2", 1, "LS_GameItemsStorage_rollback", 3, "rollback 3", null },
        { InventoryType.Boosters, 0, null, -1, "LS_GameItemsStorage_rollback", -1, "rollback -1", null },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_grant_or_payment_stores_the_signed_total_and_reports_coins_and_blocks(
        InventoryType kind, int id, string? before, int amount, string key, int total, string change, string? resource)
    {
        // Null leaves the key absent, so the count starts from zero.
        if (before != null)
        {
            prefs.SetString(key, before);
        }

        Assert.Equal(total, inventory.Add((int)kind, id, amount, ResourceEventSourceType.Meta));

        // The invariant culture keeps the expected minus sign independent of the machine's
        // settings.
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.Values[key]);
        Assert.Equal(total, inventory.Get((int)kind, id));
        Assert.Equal([change], changes);
        Assert.Equal(resource == null ? [] : new[] { resource }, analytics.Calls);
    }

    [Theory]
    [InlineData(InventoryType.Money, 0, "LS_MoneyStorage_Coins")]
    [InlineData(InventoryType.Voxels, 7, "LS_ColorItemsStorage_7")]
    public void A_negative_stored_count_of_coins_or_blocks_reads_as_0_with_one_warning_and_is_stored_so(InventoryType kind, int id, string key)
    {
        // This concerns a negative value found in the store; a total that Add itself takes below
        // zero reads back as negative, as the Grants rows show.
        prefs.SetString(key, "-250");

        Assert.Equal(0, inventory.Get((int)kind, id));
        // The first read has already replaced the stored text with 0, so this one must not log a
        // second warning.
        Assert.Equal(0, inventory.Get((int)kind, id));
        Assert.Equal("0", prefs.Values[key]);
        Assert.Single(host.Logs.Lines, l => l.Level == HueCube.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains("-250"));
        // Counts from the corrected 0: 30, not -220.
        Assert.Equal(30, inventory.Add((int)kind, id, 30, ResourceEventSourceType.Meta));
    }

    [Fact]
    public void Adding_no_coins_or_blocks_touches_nothing_but_adding_no_boosters_saves_and_tells()
    {
        prefs.SetString("LS_ColorItemsStorage_3", "7");

        // A zero amount still returns the current total, read here from the stored 7.
        Assert.Equal(7, blocks.Add(3, 0, ResourceEventSourceType.Grind));
        Assert.Equal(0, money.Add(MoneyType.Coins, 0, ResourceEventSourceType.Building));
        Assert.False(prefs.Values.ContainsKey("LS_MoneyStorage_Coins"));
        Assert.Empty(changes);
        Assert.Empty(analytics.Calls);

        // Boosters take no shortcut for zero: the key is created and the event is raised even
        // though the count stays 0.
        Assert.Equal(0, items.Add(ItemId.rollback, 0));
        Assert.Equal("0", prefs.Values["LS_GameItemsStorage_rollback"]);
        Assert.Equal(["rollback 0"], changes);
        Assert.Empty(analytics.Calls);
    }

    [Fact]
    public void Each_caller_source_reaches_analytics_and_the_direct_entries_reach_the_same_counters()
    {
        Assert.Equal(50, money.Add(MoneyType.Coins, 50, ResourceEventSourceType.Building));
        Assert.Equal(40, inventory.Add(MoneyType.Coins, -10, ResourceEventSourceType.SkinShop));
        Assert.Equal(4, inventory.Add(12, 4, ResourceEventSourceType.Daily));
        Assert.Equal(2, inventory.Add(ItemId.rollback, 2));
        // The entry for block 0 has amount 0 and leaves no trace in either list; block 12 goes
        // from 4 to 3. The expected lines follow the order in which the entries are written.
        blocks.Add(new Dictionary<int, int> { [2] = 5, [0] = 0, [12] = -1 }, ResourceEventSourceType.Grind);

        // The booster grant is missing here on purpose but present in the changes below.
        Assert.Equal(
            [
                "resource Received Building Coin Coins 50", "resource Spent SkinShop Coin Coins 10",
                "resource Received Daily Block Mint 4", "resource Received Grind Block Salmon 5", "resource Spent Grind Block Mint 1",
            ],
            analytics.Calls);
        Assert.Equal(["Coins 50", "Coins 40", "block 12 4", "rollback 2", "block 2 5", "block 12 3"], changes);
        Assert.Equal((40, 2, 3), (inventory.Get(MoneyType.Coins), inventory.Get(ItemId.rollback), inventory.Get(12)));
        Assert.Equal(40, inventory.Get(InventoryType.Money, 0));
    }

    [Fact]
    public void An_unknown_inventory_kind_is_an_error_that_changes_nothing()
    {
        var add = Assert.Throws<ArgumentException>(() => inventory.Add(3, 0, 5, ResourceEventSourceType.Meta));
        Assert.Equal("There is no inventory type with index 3", add.Message);
        var get = Assert.Throws<ArgumentException>(() => inventory.Get(-1, 0));
        Assert.Equal("There is no inventory type with index -1", get.Message);

        Assert.Empty(prefs.Values);
        Assert.Empty(changes);
        Assert.Empty(analytics.Calls);
    }

    [Fact]
    public void Never_saved_counters_read_zero_and_stay_absent()
    {
        Assert.Equal(0, money.Get(MoneyType.Coins));
        Assert.Equal(0, items.Get(ItemId.rollback));
        // Reading must not write a default, or the store would no longer be empty afterwards.
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(0, blocks.Get(i)));
        Assert.Empty(prefs.Values);
    }

    [Fact]
    public void A_total_beyond_the_number_range_stops_at_its_edge()
    {
        // Set sends no resource event, so the expected calls begin with the Add below.
        money.Set(MoneyType.Coins, int.MaxValue - 1);
        // One below the maximum plus 10 stops at int.MaxValue instead of wrapping to a negative
        // number. Analytics still gets the requested 10, not the 1 that fitted.
        Assert.Equal(int.MaxValue, money.Add(MoneyType.Coins, 10, ResourceEventSourceType.Cheat));

        // The positive form of int.MinValue does not fit an int, so the spent amount is reported
        // as int.MaxValue.
        Assert.Equal(int.MinValue, blocks.Add(1, int.MinValue, ResourceEventSourceType.Cheat));
        Assert.Equal(int.MinValue, blocks.Add(1, -5, ResourceEventSourceType.Cheat));
        Assert.Equal(
            ["resource Received Cheat Coin Coins 10", $"resource Spent Cheat Block Black {int.MaxValue}", "resource Spent Cheat Block Black 5"],
            analytics.Calls);
    }

    [Fact]
    public void The_configured_booster_count_is_the_first_entry_and_a_missing_one_names_itself()
    {
        // Two entries with the same id: the earlier one wins, so 2 and not 9.
        var config = new ItemsConfig { items = [new Item(ItemId.rollback, 2), new Item(ItemId.rollback, 9)] };
        Assert.Equal(2, config.GetCountOfItem(ItemId.rollback));

        var missing = Assert.Throws<KeyNotFoundException>(() => new ItemsConfig().GetCountOfItem(ItemId.rollback));
        Assert.Equal("rollback is missing!", missing.Message);

        Assert.True(ModelAssets.Get<ItemsConfig>().GetCountOfItem(ItemId.rollback) > 0);
    }
}
