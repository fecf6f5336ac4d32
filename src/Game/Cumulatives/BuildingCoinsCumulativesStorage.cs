using HueCube.Game.CumulativesCore;

namespace HueCube.Game.Cumulatives;

/// <summary>The coin accumulators of the buildings, by building id.</summary>
public class BuildingCoinsCumulativesStorage : LocalStorage.LocalStorage<string, CumulativeStorageData>, ICumulativesStorage
{
    public CumulativeStorageData? Get(string type) => TryGet(type, out var data) ? data : null;

    public void Set(string type, CumulativeStorageData data) => Save(type, data);
}
