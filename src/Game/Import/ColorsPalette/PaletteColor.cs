using HueCube.Engine.Maths;

namespace HueCube.Game.Import.ColorsPalette;

/// <summary>One palette entry: four shades of its colour (<see cref="Color1"/> the main one) and the key of its icon.</summary>
public record struct PaletteColor
{
    public Color Color1;
    public Color Color2;
    public Color Color3;
    public Color Color4;
    public string Sprite;

    public PaletteColor(Color color1, Color color2, Color color3, Color color4, string sprite)
    {
        Color1 = color1;
        Color2 = color2;
        Color3 = color3;
        Color4 = color4;
        Sprite = sprite;
    }
}
