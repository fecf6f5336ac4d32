namespace HueCube.Game.MarketCore;

/// <summary>Makes the lot of an index; the number of indices is fixed by its recipes.</summary>
public interface ILotsCreator
{
    int LotsCount { get; }

    Lot CreateLot(int id);
}
