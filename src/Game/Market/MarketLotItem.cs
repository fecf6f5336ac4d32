using HueCube.Game.Items;

namespace HueCube.Game.Market;

/// <summary>One side of a lot as stored and shown: {"Type", "Id", "Count"}.</summary>
public class MarketLotItem
{
    public InventoryType Type;
    public int Id;
    public int Count;
}
