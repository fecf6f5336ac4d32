using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Bioms;

/// <summary>A block colour a biome pays out, with its weight.</summary>
public sealed class VoxelTypeOnBiomChance
{
    public PaletteColorName VoxelType;
    public int Chance;
}
