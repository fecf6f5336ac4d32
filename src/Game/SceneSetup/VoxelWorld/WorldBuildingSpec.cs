using System.Numerics;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>What the world editor would hold for one building: its model file, id, kind, group and place.</summary>
public sealed record WorldBuildingSpec(string Model, string UniqueId, BuildingType Type, int Group, Vector3 Position, float RotationY = 0f);
