using HueCube.Game.Renewals;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// One kind of reward box: its recovery timer (also the key of its stored data), the share of completed buildings
/// (0 to 100) from which it exists, and its block count range, the upper bound excluded.
/// </summary>
public record VoxelWorldBoxConfig(RenewalType RenewalType, float NeedCompletedBuildingsPerc, int MinVoxels, int MaxVoxels);
