namespace HueCube.Game.Renewals;

/// <summary>The recovery timers of the game; stored by number.</summary>
public enum RenewalType
{
    MarketRefresh = 0,
    VoxelWorldBox1 = 1,
    VoxelWorldBox2 = 2,
    VoxelWorldBox3 = 3,
    VoxelWorldBox4 = 4,
    VoxelWorldBox5 = 5,
}
