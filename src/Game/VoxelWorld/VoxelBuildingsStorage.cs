namespace HueCube.Game.VoxelWorld;

/// <summary>Each building's progress under its unique id.</summary>
public class VoxelBuildingsStorage : LocalStorage.LocalStorage<string, VoxelBuildingData>
{
    /// <summary>The stored record, or a new one (0 layers, not complete, reward not paid) that is not saved here.</summary>
    public VoxelBuildingData GetBuildingData(VoxelWorldBuilding building) =>
        TryGet(building.UniqueId, out var data) ? data : new VoxelBuildingData();

    public bool GetBuildingCompleted(string uniqueId) => TryGet(uniqueId, out var data) && data.FullCompleted;
}
