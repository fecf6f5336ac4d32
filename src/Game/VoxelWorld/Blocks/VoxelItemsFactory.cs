/*
 * Builds a cube by copying the template under the given parent and colouring the copy from the
 * palette entry at the index; palette and template must both be set first, or Create throws.
 */
using HueCube.Engine.Objects;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld.Blocks;

/// <summary>Makes block cubes coloured by palette entry from one template.</summary>
public class VoxelItemsFactory
{
    public Palette? palette;
    public Template? itemTemplate;

    /// <summary>
    /// Exclusive upper bound for a walk over colour indexes from 0.
    /// </summary>
    public int PalettesCount => Palette.PalettesCount;

    private Palette Palette => palette ?? throw new InvalidOperationException("VoxelItemsFactory: the palette is not set.");

    public VoxelItemView Create(int colorIndex, Transform parent)
    {
        var template = itemTemplate ?? throw new InvalidOperationException("VoxelItemsFactory: the item template is not set.");
        var view = GameObject.Instantiate<VoxelItemView>(template, parent);
        view.SetColor(Palette.GetPaletteColor(colorIndex));
        return view;
    }
}
