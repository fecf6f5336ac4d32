namespace HueCube.Game.Market;

/// <summary>What the market window tells its analytics listener: it opened, it closed.</summary>
public interface IMarketWindowEvents
{
    event Action? OnOpenMarket;

    event Action? OnCloseMarket;
}
