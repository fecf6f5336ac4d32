namespace HueCube.Game.VoxelWorld;

/// <summary>
/// How many blocks of each colour the open buildings still need, less what the player owns, kept between the
/// world's two balance limits. Each call gives a new map.
/// </summary>
public interface IVoxelItemsNeedsHolder
{
    /// <summary>The next layers of the buildings that have at least one layer built.</summary>
    Dictionary<int, int> StartedBuildingsNeed { get; }

    /// <summary>The next layers of every visible unfinished building.</summary>
    Dictionary<int, int> AvailableBuildingsNeed { get; }
}
