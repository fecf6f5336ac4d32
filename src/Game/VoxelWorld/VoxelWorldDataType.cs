namespace HueCube.Game.VoxelWorld;

/// <summary>The keys of the world's small store.</summary>
public enum VoxelWorldDataType
{
    LastClickedBuilding = 0,
    IsStarterPackTaken = 1,
}
