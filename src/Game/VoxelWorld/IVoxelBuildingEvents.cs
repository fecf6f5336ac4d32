namespace HueCube.Game.VoxelWorld;

/// <summary>The world's building events: a build action of the panel on a building, and how many are complete.</summary>
public interface IVoxelBuildingEvents
{
    event Action<VoxelWorldBuilding>? OnBuildLayer;

    int CompletedBuildingsCount { get; }
}
