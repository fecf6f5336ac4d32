using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld;

/// <summary>One colour's weight in the block counts that levels hand out.</summary>
public class VoxelBalance
{
    public PaletteColorName ColorName;
    public float Value;
}
