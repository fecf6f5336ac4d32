namespace HueCube.Game.VoxelWorld;

/// <summary>What the world reports after a selection, a layer or a completion.</summary>
public readonly record struct VoxelArtWorldState(bool IsTutorial, int CompletedBuildings, int CurrentBuildingLayersOpened);
