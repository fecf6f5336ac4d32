/*
 * Checks how the daily bonus row opens, pays out and is stored. The constructor wires a
 * DailyBonusesModel to fresh skins, fake needs and a fake unlocker, but leaves bonuses.Initialize
 * to the tests, because several first change the configs, the needs or the stored preferences. A
 * test then moves the row by calling ActionAtTheBeginningOfNewDay, or by setting a day's State to
 * Collected, which triggers the payout. Outcomes are read back from the live states, the raw
 * preference strings and the results gathered through OnCollectBonus.
 */
using HueCube.Game.DailyBonus;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Skins;
using HueCube.Game.Tests.Items;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.DailyBonus;

/// <summary>A row of three days (blocks, skin, blocks) over fresh stores, with the world's needs and the skins window faked.</summary>
public sealed class DailyBonusesModelTests : CountersTest
{
    private readonly DailyBonusesModel bonuses;
    private readonly FakeNeeds needs = new();
    private readonly FakeUnlocker unlocker = new();
    private readonly SkinsModel skins;
    private readonly List<CollectBonusResul> results = new();

    public DailyBonusesModelTests()
    {
        ModelAssets.Get<DailyBonusesStorage>().Initialize();
        skins = ModelAssets.Get<SkinsModel>();
        skins.storage.Initialize();
        skins.playerDataStorage.Initialize();
        // Two skins are enough for the skin-day tests: the one at index 0 counts as unlocked from
        // the start, so unlocking index 1 leaves none locked.
        skins.config.configs = [new() { skinName = "a" }, new() { skinName = "b" }];
        skins.config.openSkinCosts = [100];
        skins.Initialize();
        bonuses = ModelAssets.Get<DailyBonusesModel>();
        bonuses.configs = [new() { BlocksCount = 10 }, new() { IsSkin = true, BlocksCount = 8 }, new() { BlocksCount = 100 }];
        bonuses.needsHolder = needs;
        bonuses.skinsUnlocker = unlocker;
        bonuses.skinsModel = skins;
        bonuses.OnCollectBonus += results.Add;
    }

    /// <summary>
    /// Reads the raw JSON from the preferences, bypassing the model, so a state that changed in
    /// memory but was not saved shows up; a day with no key gives "".
    /// </summary>
    private string Stored(int day) => prefs.GetString($"LS_DailyBonusesStorage_{day}", "");

    /// <summary>
    /// Joins the states as digits, 0 locked, 1 unlocked, 2 collected, so "210" means day 0 taken,
    /// day 1 open and day 2 still locked.
    /// </summary>
    private string Row => string.Concat(Enumerable.Range(0, bonuses.DaysCount).Select(i => (int)bonuses.GetModel(i).State));

    [Fact]
    public void A_first_run_stores_every_day_locked_then_the_first_day_opens_day_0()
    {
        bonuses.Initialize();
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("{\"State\":0}", Stored(i)));
        Assert.False(bonuses.IsHasBonus);

        bonuses.ActionAtTheBeginningOfNewDay(false);
        Assert.Equal("100", Row);
        Assert.Equal("{\"State\":1}", Stored(0));
        Assert.True(bonuses.IsHasBonus);
    }

    /// <summary>
    /// The second new day finds day 0 still unlocked and leaves "100" as it was. Collecting gives
    /// "200", not "210": day 1 opens on the following new-day call.
    /// </summary>
    [Fact]
    public void An_untaken_day_holds_the_row_back_and_taking_it_opens_nothing_until_the_next_day()
    {
        bonuses.Initialize();
        bonuses.ActionAtTheBeginningOfNewDay(false);
        bonuses.ActionAtTheBeginningOfNewDay(true);
        Assert.Equal("100", Row);

        bonuses.GetModel(0).State = DailyBonusState.Collected;
        Assert.Equal("200", Row);
        bonuses.ActionAtTheBeginningOfNewDay(true);
        Assert.Equal("210", Row);
    }

    [Fact]
    public void After_the_last_day_is_taken_the_next_day_starts_the_row_again()
    {
        // The finished row has to be in the preferences before Initialize, which loads the states
        // from there.
        for (int i = 0; i < 3; i++)
        {
            prefs.SetString($"LS_DailyBonusesStorage_{i}", "{\"State\":2}");
        }

        bonuses.Initialize();
        bonuses.ActionAtTheBeginningOfNewDay(false);
        Assert.Equal("100", Row);
        Assert.Equal(["{\"State\":1}", "{\"State\":0}", "{\"State\":0}"], Enumerable.Range(0, 3).Select(Stored));
    }

    [Fact]
    public void Ten_blocks_with_one_needed_colour_fall_in_chunks_of_two_or_three_over_four_colours()
    {
        needs.Need = new() { [11] = 50 };
        bonuses.Initialize();
        // A single split shows one arrangement, so the rules are checked over fifty.
        for (int run = 0; run < 50; run++)
        {
            var chunks = bonuses.SplitChunks(10);
            Assert.Equal(10, chunks.Sum(c => c.Count));
            Assert.Subset(new HashSet<int> { 11, 0, 14, 15 }, chunks.Select(c => c.Color).ToHashSet());
            Assert.All(chunks.Zip(chunks.Skip(1)), p => Assert.NotEqual(p.First.Color, p.Second.Color));
            // The last chunk is exempt because it takes what is left: 3 + 3 + 3 leaves 1, while 2
            // + 3 + 2 + 3 leaves nothing over.
            Assert.All(chunks.SkipLast(1), c => Assert.InRange(c.Count, 2, 3));
            Assert.InRange(chunks[^1].Count, 1, 3);
        }
    }

    /// <summary>
    /// Colours are gathered over fifty splits because set equality fails on a missing colour as
    /// well as on an extra one. Compared with the test above, 13 stands where the needed colour 11
    /// stood.
    /// </summary>
    [Fact]
    public void With_no_needs_white_brown_red_and_yellow_share_the_bonus()
    {
        bonuses.Initialize();
        var seen = new HashSet<int>();
        for (int run = 0; run < 50; run++)
        {
            seen.UnionWith(bonuses.SplitBlocks(100).Keys);
        }

        Assert.Equal(new HashSet<int> { 0, 14, 15, 13 }, seen);
    }

    [Fact]
    public void A_block_day_pays_through_the_adapter_with_the_daily_source_and_is_stored_collected_after()
    {
        bonuses.Initialize();
        bonuses.ActionAtTheBeginningOfNewDay(false);
        string storedDuringGrant = "";
        // Captures what is stored while the payout event is being raised. It must still be state
        // 1: collected is written after the grant, so a stop in between leaves the day open rather
        // than taken and unpaid.
        bonuses.OnCollectBonus += _ => storedDuringGrant = Stored(0);

        bonuses.GetModel(0).State = DailyBonusState.Collected;
        Assert.Equal("{\"State\":1}", storedDuringGrant);
        Assert.Equal("{\"State\":2}", Stored(0));
        var result = Assert.Single(results);
        Assert.False(result.IsSkin);
        Assert.Equal(10, result.Blocks!.Values.Sum());
        // The counters start empty, so their sum over the paid colours shows that the blocks in
        // the result were really added.
        Assert.Equal(10, result.Blocks.Sum(b => blocks.Get(b.Key)));
        Assert.All(analytics.Calls.Where(c => c.StartsWith("resource", StringComparison.Ordinal)), c => Assert.Contains("Daily", c, StringComparison.Ordinal));
    }

    [Fact]
    public void A_skin_day_opens_the_skins_window_and_pays_blocks_once_every_skin_is_unlocked()
    {
        bonuses.Initialize();
        var skinDay = bonuses.GetModel(1);
        Assert.True(bonuses.PaysSkin(skinDay));
        skinDay.State = DailyBonusState.Collected;
        Assert.Equal(1, unlocker.Calls);
        Assert.True(Assert.Single(results).IsSkin);

        // The fake unlocker unlocks nothing, so the last locked skin is opened by hand; from here
        // the same day pays its 8 blocks instead.
        skins.GetSkinModel(1)!.Unlock();
        Assert.False(bonuses.PaysSkin(skinDay));
        results.Clear();
        // The day is put back to Unlocked so that setting Collected is a change again and pays a
        // second time.
        skinDay.State = DailyBonusState.Unlocked;
        skinDay.State = DailyBonusState.Collected;
        Assert.Equal(1, unlocker.Calls);
        var result = Assert.Single(results);
        Assert.False(result.IsSkin);
        Assert.Equal(8, result.Blocks!.Values.Sum());
        Assert.True(host.Logs.Contains("every skin is unlocked already"));
    }

    [Fact]
    public void A_skin_day_whose_window_cannot_open_still_unlocks_a_skin()
    {
        host.ExpectError("skins window did not open");
        // A real SkinsManager on a bare object replaces the fake, so its window fails to open and
        // the error expected above is logged. One skin was locked, hence HasLockedSkins turning
        // false proves that it was granted anyway.
        bonuses.skinsUnlocker = new Engine.Objects.GameObject("Skins").AddComponent<SkinsManager>();
        bonuses.Initialize();
        bonuses.GetModel(1).State = DailyBonusState.Collected;
        host.Step(2);
        Assert.False(skins.HasLockedSkins);
    }

    /// <summary>
    /// Too small a count, negative ones included, is logged and raised to MinBlocksCount, so the
    /// day stays playable instead of stopping the load.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-5)]
    public void A_day_of_one_to_three_blocks_is_a_load_error(int count)
    {
        host.ExpectError("gives");
        bonuses.configs = [new() { BlocksCount = count }];
        bonuses.Initialize();
        Assert.Equal(DailyBonusesModel.MinBlocksCount, bonuses.GetModel(0).BlocksCount);
    }

    [Fact]
    public void An_empty_days_table_is_a_load_error_and_the_built_in_row_is_used()
    {
        host.ExpectError("days table is empty");
        bonuses.configs = [];
        bonuses.Initialize();
        Assert.Equal(DailyBonusesModel.DefaultConfigs().Length, bonuses.DaysCount);
    }

    [Fact]
    public void More_day_tiles_than_days_is_a_load_error_and_the_tiles_past_the_row_hide()
    {
        host.ExpectError("7 day tiles for 3 days");
        bonuses.Initialize();
        // The built popup has seven tiles, so those at indexes 3 to 6 have no day and must hide.
        // Day numbers shown are the index plus one.
        var popup = DailyBonusSetup.Build().GetComponent<DailyBonusPopup>()!;
        popup.Initialize(bonuses, null);
        Assert.All(popup.dayViews.Skip(3), v => Assert.False(v.GameObject.ActiveSelf));
        Assert.Equal(["Day 1", "x 10"], [popup.dayViews[0].dayText!.Text, popup.dayViews[0].prizeText!.Text]);
        Assert.Equal("Random Skin", popup.dayViews[1].prizeText!.Text);
    }

    private sealed class FakeNeeds : IVoxelItemsNeedsHolder
    {
        public Dictionary<int, int> Need { get; set; } = new();

        /// <summary>
        /// Both needs return a copy of Need, so a caller that edits the result cannot alter the
        /// test's data.
        /// </summary>
        public Dictionary<int, int> StartedBuildingsNeed => new(Need);

        public Dictionary<int, int> AvailableBuildingsNeed => new(Need);
    }

    private sealed class FakeUnlocker : ISkinsUnlocker
    {
        public int Calls { get; private set; }

        public void UnlockRandomSkin() => Calls++;
    }
}
