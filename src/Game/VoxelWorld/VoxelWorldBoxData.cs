namespace HueCube.Game.VoxelWorld;

/// <summary>A box kind's stored place and size: the slot it stands in and its total block count.</summary>
public class VoxelWorldBoxData
{
    public int Slot;
    public int Voxels;
}
