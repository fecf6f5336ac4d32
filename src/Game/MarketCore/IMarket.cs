namespace HueCube.Game.MarketCore;

/// <summary>A market of a fixed number of lots: read them, buy one, replace them all.</summary>
public interface IMarket<T>
{
    IReadOnlyList<T> Lots { get; }

    event Action<int>? OnUpdateLot;

    bool TryBuyLot(int index);

    void UpdateMarket();
}
