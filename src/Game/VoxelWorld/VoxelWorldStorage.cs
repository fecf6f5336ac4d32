namespace HueCube.Game.VoxelWorld;

/// <summary>The world's small store: the unique id of the building selected last.</summary>
public class VoxelWorldStorage : LocalStorage.LocalStorage<VoxelWorldDataType, string>
{
    public string LastClickedBuilding
    {
        get => TryGet(VoxelWorldDataType.LastClickedBuilding, out var id) ? id : "";
        set => Save(VoxelWorldDataType.LastClickedBuilding, value);
    }
}
