/*
 * Fills one reward entry from a colour index and a count; picture and text are set independently,
 * so either may lack its target.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>One "+{0}" entry of the double-chest offer: a block's picture and its count.</summary>
public class CollectedVoxelItem : Behaviour
{
    public Image? icon;
    public Label? countText;
    public Palette? palette;

    public void Set(int voxelId, int count)
    {
        // An id outside 0 to PalettesCount - 1 keeps the previous picture, while the count below
        // is still written.
        if (icon != null && palette != null && voxelId >= 0 && voxelId < palette.PalettesCount)
        {
            icon.Sprite = new Sprite(palette.GetPaletteSprite(voxelId), new Vector2(64f, 64f));
            icon.Color = Engine.Maths.Color.White;
        }

        if (countText != null)
        {
            countText.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, "+{0}", count);
        }
    }
}
