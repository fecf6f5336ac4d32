namespace HueCube.Game.Import.ColorsPalette;

/// <summary>The palette's entries in entry order; a member's value is the block's item id and its name the block's analytics name.</summary>
public enum PaletteColorName
{
    White = 0,
    Black = 1,
    Salmon = 2,
    Watermelon = 3,
    Plum = 4,
    Fuchsia = 5,
    Purple = 6,
    LightBlue = 7,
    Blue = 8,
    DarkBlue = 9,
    Turquoise = 10,
    Green = 11,
    Mint = 12,
    Yellow = 13,
    Brown = 14,
    Red = 15,
}
