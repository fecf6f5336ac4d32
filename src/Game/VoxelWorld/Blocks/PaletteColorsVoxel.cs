using HueCube.Engine.Objects;

namespace HueCube.Game.VoxelWorld.Blocks;

/// <summary>A marker a scene may hold on a palette cube; it does nothing.</summary>
public class PaletteColorsVoxel : Behaviour
{
}
