/*
 * Stores MarketCore's lots in the MarketLot form, converting on every save and load so that the
 * core works only with its own Lot struct.
 */
using HueCube.Game.MarketCore;

namespace HueCube.Game.Market;

/// <summary>The market's current lots under their index.</summary>
public class MarketLotsStorage : LocalStorage.LocalStorage<int, MarketLot>, IMarketLotStorage
{
    private MarketTypesAdapter marketTypesAdapter = new();

    /// <summary>
    /// On false, MarketCore.Init creates a lot and saves it here.
    /// </summary>
    public bool TryGetLot(int id, out Lot lot)
    {
        if (TryGet(id, out var stored))
        {
            lot = marketTypesAdapter.MarketLotToCoreLot(stored);
            return true;
        }

        lot = default;
        return false;
    }

    public void SaveLot(int id, Lot lot) => Save(id, marketTypesAdapter.CoreLotToMarketLot(lot));
}
