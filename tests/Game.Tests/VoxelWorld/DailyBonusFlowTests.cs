/*
 * Runs the daily bonus in a fully booted world, from the stored days to the window's buttons.
 * Tests that need a history write it with StoreDays before Boot, since the day change is worked
 * out at start-up. They then press buttons by object name, let the host run for the animations,
 * and check the stored day states, the supply and whether world input is on. In those states 0 is
 * a day not yet open, 1 the day that can be taken and 2 a day already taken.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Skins;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The daily bonus in the booted world: the day change at start-up, the button, the window and a skin day.</summary>
public sealed class DailyBonusFlowTests : IDisposable
{
    /// <summary>
    /// The inner quotes are part of the value, as the day code is stored as a JSON string.
    /// </summary>
    private const string StaleDayCode = "\"0:01/01/20\"";

    private readonly WorldFixture fixture = new();

    /// <summary>
    /// Gives an empty string for a day with no record, which equals none of the expected states.
    /// </summary>
    private static string Day(int i) => Preferences.GetString($"LS_DailyBonusesStorage_{i}", "");

    /// <summary>
    /// Marks the first days as taken and leaves the rest without a record. With 2, days 0 and 1 are
    /// taken, and the stale code lets the next boot open day 2.
    /// </summary>
    private static void StoreDays(int collected)
    {
        for (int i = 0; i < collected; i++)
        {
            Preferences.SetString($"LS_DailyBonusesStorage_{i}", "{\"State\":2}");
        }

        Preferences.SetString("LS_DailyRenewStorage_DayCode", StaleDayCode);
    }

    /// <summary>
    /// The pattern is false for a missing object as well as for one that is hidden itself or
    /// through a parent.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void With_every_day_taken_and_a_stale_day_code_the_run_starts_the_row_again()
    {
        StoreDays(DailyBonusSetup.Tiles);
        fixture.Boot();
        Assert.Equal("{\"State\":1}", Day(0));
        Assert.All(Enumerable.Range(1, DailyBonusSetup.Tiles - 1), i => Assert.Equal("{\"State\":0}", Day(i)));
        Assert.True(Shown("RedPoint"));
    }

    [Fact]
    public void A_block_bonus_is_split_over_the_colours_the_open_buildings_need()
    {
        fixture.Boot();
        var needed = fixture.World.AvailableBuildingsNeed.Keys.ToHashSet();
        var daily = ModelAssets.Get<HueCube.Game.DailyBonus.DailyBonusesModel>();

        // Gathers the colours of 40 separate splits of 400 blocks, so the checks below cover many
        // draws and not a single one.
        var drawn = Enumerable.Range(0, 40).SelectMany(_ => daily.SplitChunks(400)).Select(c => c.Color).ToHashSet();

        // Fewer than four needed colours are topped up with the fill colours; nothing else is drawn.
        Assert.Subset(needed.Union(HueCube.Game.DailyBonus.DailyBonusesModel.FillColors).ToHashSet(), drawn);
        // At least one drawn colour must be needed and not be a fill colour. Without this, a split
        // that ignored the buildings and used the fill colours alone would pass.
        Assert.Contains(drawn, needed.Except(HueCube.Game.DailyBonus.DailyBonusesModel.FillColors).Contains);
    }

    [Fact]
    public void Taking_todays_blocks_pays_them_into_the_supply_and_puts_the_red_point_out()
    {
        fixture.Boot();
        // Sums the stock of colours 0 to 15, because the bonus may be spread over several of them.
        int before = Enumerable.Range(0, 16).Sum(WorldFixture.Blocks);
        fixture.Press(DailyBonusSetup.OpenButtonName);
        // While the window grows its buttons say they take no press; once grown they do.
        Assert.True(fixture.Host.RunUntil(() => GameObject.Find(DailyBonusSetup.CloseButtonName) is { ActiveInHierarchy: true }, 60), "the window did not open");
        fixture.Host.Step(3);
        Assert.False(GameObject.Find(DailyBonusSetup.CloseButtonName)!.GetComponent<Button>()!.IsInteractable());
        fixture.Host.RunFor(0.6f);
        Assert.True(GameObject.Find(DailyBonusSetup.CloseButtonName)!.GetComponent<Button>()!.IsInteractable());
        Assert.True(Shown(DailyBonusSetup.DayPrefix + "0"));
        Assert.False(fixture.World.inputGameModel!.IsActive);

        // The next day is pressed first, to show that a day still at state 0 cannot be taken
        // early.
        fixture.Press(DailyBonusSetup.DayPrefix + "1");
        Assert.Equal("{\"State\":0}", Day(1));
        fixture.Press(DailyBonusSetup.DayPrefix + "0");
        Assert.Equal("{\"State\":2}", Day(0));
        Assert.Equal(before + 40, Enumerable.Range(0, 16).Sum(WorldFixture.Blocks));
        Assert.False(Shown("RedPoint"));

        // Lets what follows the taking play out before the close button is pressed.
        fixture.Host.RunFor(2f);
        fixture.Press(DailyBonusSetup.CloseButtonName);
        fixture.Host.RunFor(1f);
        Assert.False(Shown(DailyBonusSetup.CloseButtonName));
        Assert.True(fixture.World.inputGameModel.IsActive);
    }

    [Fact]
    public void A_skin_day_opens_the_skins_window_with_a_free_unlock_and_input_stays_off_until_it_closes()
    {
        // Two days taken make index 2 today's, which is the skin day this test needs.
        StoreDays(2);
        // Past the onboarding, where closing a building's popup gives input back.
        foreach (var b in WorldBuildings.All.Take(4))
        {
            WorldFixture.StoreBuilding(b.UniqueId, fixture.LayersOf(b.Model), true);
        }

        fixture.Boot();
        Assert.Equal("{\"State\":1}", Day(2));
        fixture.Press(DailyBonusSetup.OpenButtonName);
        fixture.Host.RunFor(0.6f);
        fixture.Press(DailyBonusSetup.DayPrefix + "2");
        fixture.Host.RunFor(1f);
        Assert.False(Shown(DailyBonusSetup.CloseButtonName));
        var window = GameObject.FindObjectOfType<SkinsSelectPopup>();
        Assert.NotNull(window);
        Assert.True(window.IsNowRandomSelect);
        Assert.False(fixture.World.inputGameModel!.IsActive);

        // Gives the random pick time to finish before the skins are counted.
        fixture.Host.RunFor(5f);
        var skins = ModelAssets.Get<SkinsModel>();
        // Two skins are no longer locked, and the coins stand at 0, so the unlock was not paid
        // for.
        Assert.Equal(skins.SkinsCount - 2, skins.GetLockedSkins().Count);
        Assert.Equal(0, ModelAssets.Get<MoneyModel>().Get(MoneyType.Coins));
        // The daily window is long closed by now, yet input must wait for the skins window as
        // well.
        Assert.False(fixture.World.inputGameModel.IsActive);

        fixture.Press(SkinsWindowSetup.CloseButtonName);
        fixture.Host.RunFor(1f);
        Assert.Null(GameObject.FindObjectOfType<SkinsSelectPopup>());
        Assert.True(fixture.World.inputGameModel.IsActive);
    }

    public void Dispose() => fixture.Dispose();
}
