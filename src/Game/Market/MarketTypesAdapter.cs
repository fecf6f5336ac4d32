/*
 * Copies lots between the core's immutable structs and the mutable classes, with no state of its
 * own; the inventory kind crosses as its enum number.
 */
using HueCube.Game.Items;
using HueCube.Game.MarketCore;

namespace HueCube.Game.Market;

/// <summary>Converts the core's lots to the stored and shown ones and back, field by field.</summary>
public class MarketTypesAdapter
{
    public MarketLot CoreLotToMarketLot(Lot lot) => new()
    {
        Type = lot.Type,
        Cost = CoreItemToMarketItem(lot.Cost),
        Order = CoreItemToMarketItem(lot.Order),
        Purchased = lot.Purchased,
    };

    /// <summary>
    /// A side that was stored as null becomes a new item with count 0 instead of failing on the
    /// null.
    /// </summary>
    public Lot MarketLotToCoreLot(MarketLot lot) =>
        new(lot.Type, MarketItemToCoreItem(lot.Cost ?? new MarketLotItem()), MarketItemToCoreItem(lot.Order ?? new MarketLotItem()), lot.Purchased);

    public MarketLotItem CoreItemToMarketItem(LotItem item) => new() { Type = (InventoryType)item.ItemType, Id = item.ItemId, Count = item.Count };

    public LotItem MarketItemToCoreItem(MarketLotItem item) => new((int)item.Type, item.Id, item.Count);
}
