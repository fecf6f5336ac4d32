namespace HueCube.Game.MarketCore;

/// <summary>The stored lots by index.</summary>
public interface IMarketLotStorage
{
    /// <summary>False and an all-zero lot when none is stored.</summary>
    bool TryGetLot(int id, out Lot lot);

    void SaveLot(int id, Lot lot);
}
