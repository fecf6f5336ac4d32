namespace HueCube.Game.VoxelWorld;

/// <summary>Each building's progress under its unique id.</summary>
public class VoxelBuildingsStorage : LocalStorage.LocalStorage<string, VoxelBuildingData>
{
    public bool GetBuildingCompleted(string uniqueId) => TryGet(uniqueId, out var data) && data.FullCompleted;
}
