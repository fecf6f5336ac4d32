/*
 * Covers the skins model: first run, pricing, paying, unlocking, wearing and the fallback when no
 * skin is worn. The constructor prepares the storages and a config of four skins but leaves
 * Initialize to the tests, so that a test can write stored states first. Paying and unlocking are
 * separate calls, and the coins, saved text and events are checked after them.
 */
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.Skins;
using HueCube.Game.Tests.Items;

namespace HueCube.Game.Tests.Skins;

/// <summary>Four skins priced [100, 200, 500] by paid attempt.</summary>
public sealed class SkinsModelTests : CountersTest
{
    private readonly SkinsModel skins;

    public SkinsModelTests()
    {
        skins = ModelAssets.Get<SkinsModel>();
        skins.storage.Initialize();
        skins.playerDataStorage.Initialize();
        skins.config.configs = [new() { skinName = "a" }, new() { skinName = "b" }, new() { skinName = "c" }, new() { skinName = "d" }];
        skins.config.openSkinCosts = [100, 200, 500];
    }

    [Fact]
    public void A_first_run_wears_skin_0_and_stores_all_four()
    {
        skins.Initialize();
        Assert.Equal(0, skins.SelectedSkinModel!.Index);
        // State is saved as a number: 0 locked, 1 available, 2 worn.
        Assert.Equal("{\"State\":2}", prefs.GetString("LS_SkinsStorage_0", ""));
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal("{\"State\":0}", prefs.GetString($"LS_SkinsStorage_{i}", "")));
    }

    /// <summary>
    /// Attempts outside the table are held to its ends: -1 gives the first price, 100, while 3 and
    /// 40 give the last, 500.
    /// </summary>
    [Theory]
    [InlineData(-1, 100)]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 500)]
    [InlineData(3, 500)]
    [InlineData(40, 500)]
    public void The_price_follows_the_table_by_attempt_and_repeats_its_last(int attempt, int price) =>
        Assert.Equal(price, skins.config.GetOpenSkinCost(attempt));

    [Fact]
    public void Paying_charges_the_price_and_moves_it_on_until_nothing_is_locked()
    {
        skins.Initialize();
        money.Set(MoneyType.Coins, 150);
        Assert.True(skins.CanBuySkin);
        money.Set(MoneyType.Coins, 300);
        var costs = new List<int>();
        skins.OnOpenCostChange += costs.Add;

        Assert.True(skins.TryToPayRandomSkin());
        Assert.True(skins.TryRandomUnlock());
        Assert.Equal(200, money.Get(MoneyType.Coins));
        // The event carries the next price, not the one just paid: 100 is charged, 200 is
        // announced.
        Assert.Equal([200], costs);
        Assert.Equal("resource Spent SkinShop Coin Coins 100", analytics.Calls[^1]);

        Assert.True(skins.TryToPayRandomSkin());
        // The second payment took the remaining 200, so the third is refused and the balance stays
        // at 0 instead of going negative.
        Assert.False(skins.TryToPayRandomSkin());
        Assert.Equal(0, money.Get(MoneyType.Coins));

        Assert.True(skins.TryRandomUnlock());
        // Two payments, yet a third unlock succeeds: TryRandomUnlock does not ask for payment, so
        // its caller has to pay first.
        Assert.True(skins.TryRandomUnlock());
        Assert.False(skins.HasLockedSkins);
        Assert.False(skins.TryRandomUnlock());
        money.Set(MoneyType.Coins, 1000);
        // 1000 coins cover every price, so the refusal comes from having no locked skin left.
        Assert.False(skins.CanBuySkin);
    }

    [Fact]
    public void Wearing_a_skin_takes_the_worn_one_off()
    {
        skins.Initialize();
        var second = skins.GetSkinModel(2)!;
        second.Unlock();
        int updates = 0;
        // Subscribed after Unlock, so only the change of the worn skin is counted. It gives two
        // updates, and two skins change state: one put on, one taken off.
        skins.OnUpdate += () => updates++;

        second.State = SkinStateType.Current;
        Assert.Same(second, skins.SelectedSkinModel);
        Assert.Equal(SkinStateType.Available, skins.GetSkinModel(0)!.State);
        Assert.Equal("{\"State\":1}", prefs.GetString("LS_SkinsStorage_0", ""));
        Assert.Equal(2, updates);
    }

    [Fact]
    public void With_no_skin_stored_as_worn_skin_0_is_worn_again()
    {
        for (int i = 0; i < 4; i++)
        {
            // Every skin is available and none is worn. This must be stored before Initialize,
            // which reads it and has to choose skin 0.
            prefs.SetString($"LS_SkinsStorage_{i}", "{\"State\":1}");
        }

        skins.Initialize();
        Assert.Equal(0, skins.SelectedSkinModel!.Index);
        Assert.Equal("{\"State\":2}", prefs.GetString("LS_SkinsStorage_0", ""));
    }

    [Fact]
    public void An_empty_price_list_is_a_load_error()
    {
        host.ExpectError("price list is empty");
        // Replaces the constructor's prices. With nothing to look up, the cost falls back to the
        // default instead of failing on an index.
        skins.config.openSkinCosts = [];
        skins.config.Initialize();
        Assert.True(host.Logs.Contains("price list is empty"));
        Assert.Equal(SkinsConfig.DefaultOpenSkinCost, skins.RandomOpenCost);
    }
}
