using HueCube.Engine.Maths;

namespace HueCube.Game.Import.ColorsPalette;

/// <summary>
/// The block colours, one entry per <see cref="PaletteColorName"/> in that order; an entry's index is the block's
/// item id. The entries are asset data (Palette.json). An index outside the palette is an index error.
/// </summary>
public class Palette
{
    public PaletteColor[] paletteColors = [];

    public int PalettesCount => paletteColors.Length;

    public PaletteColor GetPaletteColor(int index) => paletteColors[index];

    /// <summary>Shade 1, 2 or 3 is the second, third or fourth colour; any other shade the main one.</summary>
    public Color GetPaletteColor(int index, int colorIndex)
    {
        ref readonly var entry = ref paletteColors[index];
        return colorIndex switch
        {
            1 => entry.Color2,
            2 => entry.Color3,
            3 => entry.Color4,
            _ => entry.Color1,
        };
    }

    public string GetPaletteSprite(int index) => paletteColors[index].Sprite;
}
