using HueCube.Game.Renewals;

namespace HueCube.Game.VoxelWorld;

/// <summary>Each box kind's slot and block count, kept for good once made.</summary>
public class VoxelWorldBoxesStorage : LocalStorage.LocalStorage<RenewalType, VoxelWorldBoxData>
{
}
