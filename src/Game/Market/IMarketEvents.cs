namespace HueCube.Game.Market;

/// <summary>What the market tells its analytics listener: refreshes, purchases and exchanges.</summary>
public interface IMarketEvents
{
    /// <summary>The market was refreshed; true when an advert paid for it.</summary>
    event Action<bool>? OnUpdateMarket;

    event Action<int>? OnPurchasedLot;

    /// <summary>A simple lot was bought: the cost colour, the order colour and the order count.</summary>
    event Action<int, int, int>? OnEchange;
}
