using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.UI;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>A palette entry's block picture on an interface image; an entry outside the palette leaves the image as it is.</summary>
public static class PaletteIcon
{
    public static readonly Vector2 Size = new(64f, 64f);

    public static void Show(Image? icon, Palette? palette, int entry)
    {
        if (icon != null && palette != null && entry >= 0 && entry < palette.PalettesCount)
        {
            icon.Sprite = new Sprite(palette.GetPaletteSprite(entry), Size);
            icon.Color = Color.White;
        }
    }
}
