namespace HueCube.Game.Import.ColorsPalette;

/// <summary>One palette entry: four shades of its colour (<see cref="Color1"/> the main one) and the key of its icon.</summary>
public record struct PaletteColor
{
    public RgbaColor Color1;
    public RgbaColor Color2;
    public RgbaColor Color3;
    public RgbaColor Color4;
    public string Sprite;

    public PaletteColor(RgbaColor color1, RgbaColor color2, RgbaColor color3, RgbaColor color4, string sprite)
    {
        Color1 = color1;
        Color2 = color2;
        Color3 = color3;
        Color4 = color4;
        Sprite = sprite;
    }
}
