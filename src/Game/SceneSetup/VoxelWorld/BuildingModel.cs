using HueCube.Engine.Assets;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>A building model file that reads, and what it holds.</summary>
public sealed record BuildingModel(TextAsset File, VoxelModelData Data);
