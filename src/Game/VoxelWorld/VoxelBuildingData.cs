namespace HueCube.Game.VoxelWorld;

/// <summary>The stored progress of one building.</summary>
public class VoxelBuildingData
{
    public int LayersCompleted;
    public bool FullCompleted;
    public bool CollectedFirstReward;
}
