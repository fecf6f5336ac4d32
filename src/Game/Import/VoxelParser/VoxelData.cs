using HueCube.Engine.Maths;

namespace HueCube.Game.Import.VoxelParser;

/// <summary>One voxel of a building model: its grid position and its colour string.</summary>
public readonly record struct VoxelData(Vector3Int Position, string Color);
