/*
 * Checks the blocks and chests laid on a level, first as plain formulas and then in played levels.
 * The theories call static calculations or a hand-built balance, while the level tests boot a
 * fixture, roll over the pieces and compare the stored preferences and block totals. ChestLevel
 * and CollectTheChest bring a game to the point where the double-chest offer counts down, and the
 * offer and undo tests carry on from there. Blocks is the common yardstick: it is read before and
 * after a step to see what was granted.
 */
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game.Game;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Tiles;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.Game;

/// <summary>The level items: the lay-out formulas, and a level played through with its blocks and chest.</summary>
public sealed class LevelItemsTests
{
    /// <summary>
    /// In these rows low is the total divided by the larger of slots and 5, and high is twice that,
    /// both rounded down: 490 over 25 slots gives 19.6 and 39.2, so 19 and 39, while 79 over 3
    /// slots is divided by 5 and gives 15 and 31. The slots stop at 25 even with 400 free tiles.
    /// </summary>
    [Theory]
    // Level, first play, tiles, free tiles, tutorial multiplier, then total, chance, slots, low, high.
    [InlineData(10, true, 40, 12, 1, 79, 100, 3, 15, 31)]
    [InlineData(10, false, 40, 12, 1, 27, 55, 3, 5, 10)]
    [InlineData(3, true, 100, 40, 1, 120, 100, 10, 12, 24)]
    [InlineData(1, true, 10, 3, 10, 750, 100, 1, 150, 300)]
    [InlineData(50, true, 300, 400, 1, 490, 100, 25, 19, 39)]
    [InlineData(7, false, 60, 0, 1, 34, 53, 0, 6, 13)]
    public void The_lay_out_follows_level_size_and_first_play(int level, bool first, int tiles, int free, int multiplier,
        int total, int chance, int slots, int low, int high) =>
        Assert.Equal(new LevelItemsController.ItemsPlan(total, chance, slots, low, high), LevelItemsController.Plan(level, first, tiles, free, multiplier));

    [Theory]
    [InlineData(3, 3, 42)]
    [InlineData(0, 3, 41)]
    [InlineData(30, 1, 185)]
    public void A_chest_shares_its_base_among_its_colours(int level, int colours, int expected) =>
        Assert.Equal(expected, LevelItemsController.ChestBase(level, colours));

    /// <summary>
    /// Nothing placed counts as complete, and 7 of 5 is capped at 100. The halves pin the rounding
    /// to the even neighbour: 1 of 8 is 12.5 and gives 12, 3 of 8 is 37.5 and gives 38.
    /// </summary>
    [Theory]
    // Entries collected, item tiles placed, percent stored.
    [InlineData(0, 0, 100)]
    [InlineData(7, 5, 100)]
    [InlineData(1, 3, 33)]
    [InlineData(1, 8, 12)]
    [InlineData(3, 8, 38)]
    [InlineData(0, 4, 0)]
    public void The_completion_percent_is_the_collected_share_and_never_above_100(int collected, int placed, int percent) =>
        Assert.Equal(percent, LevelItemsController.CompletionPercent(collected, placed));

    /// <summary>
    /// A first play doubles the count, 81 to 162 and 150 to 300. The weight scales it: 0.4 at level
    /// 0 gives 60, which is 150 times 0.4.
    /// </summary>
    [Theory]
    // Level, weight, first play, least count.
    [InlineData(10, 0.5f, false, 81)]
    [InlineData(10, 0.5f, true, 162)]
    [InlineData(3, 1f, false, 150)]
    [InlineData(3, 1f, true, 300)]
    [InlineData(0, 0.4f, false, 60)]
    public void The_least_count_follows_the_colours_weight(int level, float weight, bool first, int expected)
    {
        using var host = new Engine.Loop.HeadlessHost();
        // Each colour gets the same weight, so the colour asked for below does not affect the
        // result.
        var balance = new VoxelsBalance
        {
            configsList = Enum.GetValues<PaletteColorName>().Select(c => new VoxelBalance { ColorName = c, Value = weight }).ToArray(),
        };
        balance.Initialize();
        Assert.Equal(expected, balance.GetMinCountByColorAndLevel(level, PaletteColorName.Plum, first));
    }

    [Fact]
    public void Missing_and_repeated_balance_rows_are_reported_and_every_colour_still_has_a_weight()
    {
        using var host = new Engine.Loop.HeadlessHost();
        // The expected error is announced before Initialize, which is the call that reports the
        // rows.
        host.ExpectError("has no row");
        var balance = new VoxelsBalance { configsList = [new() { ColorName = PaletteColorName.Red, Value = 2f }, new() { ColorName = PaletteColorName.Red, Value = 3f }] };
        balance.Initialize();
        Assert.True(host.Logs.Contains("White has no row"));
        Assert.True(host.Logs.Contains("Red has 2 rows"));
        // The first of the two Red rows wins: weight 2 gives 300, where the second row's 3 would
        // give 450. White has no row and falls back to a weight of 1, hence 150.
        Assert.Equal(300, balance.GetMinCountByColorAndLevel(0, PaletteColorName.Red, false));
        Assert.Equal(150, balance.GetMinCountByColorAndLevel(0, PaletteColorName.White, false));
    }

    [Fact]
    public void The_shipped_balance_has_one_row_per_colour() =>
        Assert.Empty(Shipped().CheckRows());

    [Fact]
    public void A_first_level_lays_nothing_and_its_win_stores_100_percent()
    {
        using var game = new GameFixture().Boot();
        // With no item placed, the win below stores 100 percent, the same case as 0 of 0 in the
        // formula test.
        var items = GameObject<LevelItemsController>();
        Assert.Empty(items.Placed);

        // The boot started the day: its code is stored and today's chests are drawn.
        Assert.NotEqual("", Preferences.GetString("LS_DailyRenewStorage_DayCode", ""));
        Assert.Equal("[2]", Preferences.GetString("LS_BoxesStorage_DailyLevels", ""));
        game.StartAndWaitForInput();
        game.Play("UUU");
        Assert.Equal("{\"Percents\":100,\"IsStarted\":true}", Preferences.GetString("LS_CompletedLevelsPercents_0", ""));
    }

    [Fact]
    public void A_chest_level_lays_a_chest_and_blocks_on_free_tiles_and_collecting_all_grants_what_was_offered()
    {
        using var game = ChestLevel();
        var items = GameObject<LevelItemsController>();
        var map = game.Level.TilemapController!;
        // Both item tiles are counted here, the chest and the single block tile.
        Assert.Equal(2, items.ColorItemsCount);
        var chest = Assert.Single(items.Placed, p => p.IsChest);
        Assert.Equal(3, chest.Items.Count);
        Assert.Equal(3, chest.Items.Select(i => i.Id).Distinct().Count());
        Assert.All(items.Placed, p => Assert.Contains(map.FreeTiles, t => t.Transform.Position == p.Transform.Position));
        // The offer is summed before the cube moves, so it can be compared with what the player
        // owns at the end.
        int offered = items.Placed.Sum(p => p.Items.Sum(i => i.Count));

        // Over every free tile (right, back, up) and on through the blue sphere to the blue finish.
        game.StartAndWaitForInput();
        game.Play("RLURUU");
        // Leaves time for collecting and for the win to be stored before the totals are read.
        game.Host.RunFor(2f);

        // Equality holds because the player starts without blocks and the double-chest offer is
        // not taken.
        Assert.Equal(offered, Blocks());
        Assert.Equal("[4]", Preferences.GetString("LS_BoxesStorage_PassageCollected", ""));
        Assert.Equal("{\"Percents\":100,\"IsStarted\":true}", Preferences.GetString("LS_CompletedLevelsPercents_4", ""));
    }

    [Fact]
    public void The_offer_after_several_taps_without_an_advert_grants_once_for_a_watched_one()
    {
        using var game = ChestLevel();
        var offer = CollectTheChest(game);
        // The chest's own blocks are already in this total, so a watched advert has to add the
        // offered amount exactly once.
        int granted = Blocks();
        int offered = offer.ItemsCounts.Values.Sum();
        Assert.Equal(3, offer.ItemsCounts.Count);

        // While no advert is loaded a tap must neither close the offer nor let its timer run down,
        // which is why the fill stays above 0.9 after each of the three taps.
        game.Ads.Loaded = false;
        for (int i = 0; i < 3; i++)
        {
            offer.Click();
            game.Host.Step(3);
            Assert.True(offer.IsCounting);
            Assert.True(offer.TimerFill > 0.9f);
        }

        // A second Show during the countdown is ignored; had it been accepted, the sum would be 5.
        offer.Show(new Dictionary<int, int> { [1] = 5 }, null, HueCube.Game.Analytics.ResourceEventSourceType.Grind);
        Assert.Equal(offered, offer.ItemsCounts.Values.Sum());

        game.Ads.Loaded = true;
        offer.Click();
        game.Host.Step(3);
        Assert.False(offer.IsCounting);
        game.Ads.CloseRewarded(HueCube.Game.Ads.AdPlacement.BoxX2, true);
        // The advert reports its closing twice, and the second report must not grant again: the
        // total ends at granted plus offered, not plus twice offered.
        game.Ads.CloseRewarded(HueCube.Game.Ads.AdPlacement.BoxX2, true);
        game.Host.RunFor(2f);
        Assert.Equal(granted + offered, Blocks());
    }

    [Fact]
    public void Undo_after_taking_the_chest_gives_back_neither_the_chest_nor_its_blocks()
    {
        using var game = ChestLevel();
        CollectTheChest(game);
        var chest = GameObject<LevelItemsController>().Placed.Single(p => p.IsChest);
        int blocks = Blocks();
        // The undo itself succeeds, so the checks below show that the move is taken back while the
        // chest stays collected and hidden.
        Assert.True(game.Level.TryRollBackHistory());
        game.Host.RunFor(1f);
        Assert.Equal(blocks, Blocks());
        Assert.True(chest.IsCollected);
        Assert.False(chest.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_fewer_colours_than_a_chest_holds_the_chest_takes_what_there_is_and_the_level_still_builds()
    {
        // Level 5's biome pays out one colour; with the world tutorial over its chest can only add white to it.
        using var game = new GameFixture { LevelsCount = 10, LevelText = File.ReadAllText(ContentFolder.PathOf("levels", "Level_5.json")) };
        // The biome is cut down to one colour before the boot, so the levels built afterwards draw
        // from the changed list.
        ModelAssets.Get<HueCube.Game.Bioms.BiomsConfig>().biomConfigs[0].voxelTypes = [new() { VoxelType = PaletteColorName.Green, Chance = 1 }];
        // Boots one level early, at index 3: the tutorial is stopped after the boot, and winning
        // this level then builds the chest level at index 4 with the tutorial over.
        game.Boot(3);
        ModelAssets.Get<VoxelWorldTutorialModel>().StopTutorial();
        var fourth = game.Level;
        game.StartAndWaitForInput();
        game.Play("URUU");
        game.WaitForStartOverlay(fourth);

        var chest = GameObject<LevelItemsController>().Placed.Single(p => p.IsChest);
        // Ordering by colour value makes the check independent of the order in which the colours
        // were drawn.
        Assert.Equal([PaletteColorName.White, PaletteColorName.Green], chest.Items.Select(i => (PaletteColorName)i.Id).Order());
        Assert.True(game.Host.Logs.Contains("no colour is left for the chest"));
    }

    [Fact]
    public void A_chest_of_one_colour_is_still_a_chest()
    {
        using var host = new Engine.Loop.HeadlessHost();
        var boxes = new HueCube.Game.Boxes.BoxesModel();
        var piece = new Engine.Objects.GameObject("chest").AddComponent<ColorItemTile>();
        // The order matters: items are added first, then the boxes model is attached, and
        // InitCompleted seals the piece. It counts as a chest with a single item, and a later
        // AddItem throws.
        piece.AddItem(3, 40);
        piece.SetBoxesModel(boxes, 4);
        piece.InitCompleted();
        Assert.True(piece.IsChest);
        Assert.Throws<InvalidOperationException>(() => piece.AddItem(3, 1));
    }

    [Fact]
    public void An_offer_left_to_run_out_hides_and_grants_nothing()
    {
        using var game = ChestLevel();
        var offer = CollectTheChest(game);
        int hides = 0;
        offer.OnHide += () => hides++;
        int granted = Blocks();
        // One second past the show time lets the countdown end by itself; the counter then proves
        // that OnHide fired once and not on each later frame.
        game.Host.RunFor(offer.showTime + 1f);
        Assert.False(offer.IsCounting);
        Assert.Equal(1, hides);
        Assert.Equal(granted, Blocks());
    }

    /// <summary>
    /// The caller owns the returned game and disposes it through its using declaration.
    /// </summary>
    private static GameFixture ChestLevel()
    {
        // Level 5 (index 4) carries a passage chest; its three free tiles take the chest and one block tile.
        var game = new GameFixture { LevelsCount = 10, LevelText = File.ReadAllText(ContentFolder.PathOf("levels", "Level_5.json")) };
        return game.Boot(4);
    }

    // Rolls onto the chest and waits for its offer to count down.
    private static HueCube.Game.VoxelWorld.UI.BoxX2View CollectTheChest(GameFixture game)
    {
        game.StartAndWaitForInput();
        game.Play(PathToChest());
        var offer = game.Hub.BoxX2View!;
        // Waits for the countdown rather than for the roll, because the callers tap, undo or time
        // out an offer that is already running.
        Assert.True(game.Host.RunUntil(() => offer.IsCounting, 300), "no double-chest offer");
        return offer;
    }

    // From the start at 0;0;0 to the free tile holding the chest, without reaching the finish.
    private static string PathToChest()
    {
        var chest = GameObject<LevelItemsController>().Placed.Single(p => p.IsChest).Transform.Position;
        // Positions are floats, so they are rounded before matching. X grows with R and Z with U:
        // a chest at (1, 0) is one R away, and the remaining case is reached through (0, 1) and
        // (1, 1), ending at (1, 2).
        return (MathF.Round(chest.X), MathF.Round(chest.Z)) switch
        {
            (1f, 0f) => "R",
            (0f, 1f) => "U",
            _ => "URU",
        };
    }

    /// <summary>
    /// Throws with the type's name when nothing is found, so a missing object fails here and not
    /// later as a null.
    /// </summary>
    private static T GameObject<T>() where T : class => Engine.Objects.GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name);

    /// <summary>
    /// Adds up what the player owns under ids 0 to 15; blocks with an id outside that range would
    /// not be counted.
    /// </summary>
    private static int Blocks()
    {
        var blocks = ModelAssets.Get<ColorItemsModel>();
        return Enumerable.Range(0, 16).Sum(blocks.Get);
    }

    /// <summary>
    /// Fills an empty balance from the shipped tuning and leaves it uninitialised, since CheckRows
    /// reads the raw rows.
    /// </summary>
    private static VoxelsBalance Shipped()
    {
        var balance = new VoxelsBalance();
        ModelAssets.ApplyTuning(balance, nameof(VoxelsBalance));
        return balance;
    }
}
