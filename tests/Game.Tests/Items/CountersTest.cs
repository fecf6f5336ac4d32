/*
 * Set-up shared by tests of the coin, booster and block counters. The constructor registers a
 * recording analytics adapter, initializes the three storages and then the models over them, and
 * subscribes handlers that turn each change event into one line of text. Derived tests act on a
 * model or on the inventory adapter and compare those lines in order. Dispose takes the handlers
 * off before the base class cleans up.
 */
using HueCube.Game.Analytics;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.Tests.Analytics;
using HueCube.Game.Tests.LocalStorage;

namespace HueCube.Game.Tests.Items;

/// <summary>The three counters and the adapter over fresh stores, with their change events and analytics recorded.</summary>
public abstract class CountersTest : StoreTest
{
    private protected readonly RecordingAnalyticsAdapter analytics = new();
    protected readonly List<string> changes = new();
    protected readonly MoneyModel money;
    protected readonly ItemsModel items;
    protected readonly ColorItemsModel blocks;
    protected readonly InventoryAdapter inventory;

    protected CountersTest()
    {
        Assert.True(AnalyticsModel.Instance.Init([analytics]).IsCompletedSuccessfully);
        ModelAssets.Get<MoneyStorage>().Initialize();
        ModelAssets.Get<GameItemsStorage>().Initialize();
        ModelAssets.Get<ColorItemsStorage>().Initialize();
        inventory = ModelAssets.Get<InventoryAdapter>();
        money = ModelAssets.Get<MoneyModel>();
        items = ModelAssets.Get<ItemsModel>();
        blocks = ModelAssets.Get<ColorItemsModel>();
        foreach (var model in new ScriptableSingleModel[] { money, items, blocks, inventory })
        {
            model.Initialize();
        }

        // Subscribed after Initialize, so nothing raised while the models start up gets into the
        // recorded changes.
        money.OnCountChange += OnMoney;
        items.OnItemCountChange += OnItem;
        blocks.OnColorItemsCountChange += OnBlocks;
    }

    public override void Dispose()
    {
        money.OnCountChange -= OnMoney;
        items.OnItemCountChange -= OnItem;
        blocks.OnColorItemsCountChange -= OnBlocks;
        base.Dispose();
    }

    private void OnMoney(MoneyType id, int count) => changes.Add($"{id} {count}");

    private void OnItem(ItemId id, int count) => changes.Add($"{id} {count}");

    /// <summary>
    /// Block ids are plain integers, so the prefix tells their lines from the others.
    /// </summary>
    private void OnBlocks(int id, int count) => changes.Add($"block {id} {count}");
}
