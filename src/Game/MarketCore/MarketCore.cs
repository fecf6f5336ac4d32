using HueCube.Game.Analytics;
using HueCube.Game.Items;

namespace HueCube.Game.MarketCore;

/// <summary>
/// The market's rules without timers or adverts: the current lots (stored, so they survive a restart), buying
/// one through the inventory and replacing them all. Every trade has the source <see cref="SourceType"/>.
/// </summary>
public class MarketCore : IMarket<Lot>
{
    public const ResourceEventSourceType SourceType = ResourceEventSourceType.Meta;

    private ILotsCreator? lotsCreator;
    private IMarketLotStorage? marketLotStorage;
    private IInventoryAdapter? inventoryAdapter;
    private List<Lot> lots = new();

    public event Action<int>? OnUpdateLot;

    public IReadOnlyList<Lot> Lots => lots;

    /// <summary>Takes each index's stored lot, or makes and stores one where none is stored.</summary>
    public void Init(ILotsCreator lotsCreator, IInventoryAdapter inventoryAdapter, IMarketLotStorage marketLotStorage)
    {
        this.lotsCreator = lotsCreator;
        this.inventoryAdapter = inventoryAdapter;
        this.marketLotStorage = marketLotStorage;
        lots = new List<Lot>(lotsCreator.LotsCount);
        for (int i = 0; i < lotsCreator.LotsCount; i++)
        {
            if (!marketLotStorage.TryGetLot(i, out var lot))
            {
                lot = lotsCreator.CreateLot(i);
                marketLotStorage.SaveLot(i, lot);
            }

            lots.Add(lot);
        }
    }

    /// <summary>New lots for every index, each stored and announced in index order.</summary>
    public void UpdateMarket()
    {
        var creator = Creator;
        lots.Clear();
        for (int i = 0; i < creator.LotsCount; i++)
        {
            var lot = creator.CreateLot(i);
            lots.Add(lot);
            Storage.SaveLot(i, lot);
            OnUpdateLot?.Invoke(i);
        }
    }

    /// <summary>Pays (a simple lot only, when the stock covers it) and delivers; a bought lot gives false.</summary>
    public bool TryBuyLot(int index)
    {
        if (index < 0 || index >= lots.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No valid index: {index}");
        }

        var lot = lots[index];
        if (lot.Purchased)
        {
            return false;
        }

        var inventory = Inventory;
        if (lot.Type == LotType.Simple)
        {
            if (inventory.Get(lot.Cost.ItemType, lot.Cost.ItemId) < lot.Cost.Count)
            {
                return false;
            }

            inventory.Add(lot.Cost.ItemType, lot.Cost.ItemId, -lot.Cost.Count, SourceType);
        }

        inventory.Add(lot.Order.ItemType, lot.Order.ItemId, lot.Order.Count, SourceType);
        lot = lot with { Purchased = true };
        lots[index] = lot;
        Storage.SaveLot(index, lot);
        OnUpdateLot?.Invoke(index);
        return true;
    }

    private ILotsCreator Creator => lotsCreator ?? throw new InvalidOperationException("MarketCore is used before Init.");

    private IMarketLotStorage Storage => marketLotStorage ?? throw new InvalidOperationException("MarketCore is used before Init.");

    private IInventoryAdapter Inventory => inventoryAdapter ?? throw new InvalidOperationException("MarketCore is used before Init.");
}
