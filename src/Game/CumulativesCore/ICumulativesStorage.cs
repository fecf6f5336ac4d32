namespace HueCube.Game.CumulativesCore;

/// <summary>Where accumulators keep their value and period start, by type.</summary>
public interface ICumulativesStorage
{
    /// <summary>The stored record, or null when there is none.</summary>
    CumulativeStorageData? Get(string type);

    void Set(string type, CumulativeStorageData data);
}
