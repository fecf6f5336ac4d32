using HueCube.Game.MarketCore;

namespace HueCube.Game.Market;

/// <summary>A lot as stored and shown: {"Type", "Cost", "Order", "Purchased"}.</summary>
public class MarketLot
{
    public LotType Type;
    public MarketLotItem Cost = new();
    public MarketLotItem Order = new();
    public bool Purchased;
}
