using System.Text;
using Raylib_cs;

namespace HueCube.Engine.Raylib.UI;

/// <summary>Glyph advances of a font at its base size: one width rule for measuring, screen text and world text.</summary>
internal static unsafe class GlyphRun
{
    public static float Advance(Font font, int index) =>
        font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width;

    /// <summary>Width of one line in font pixels at the font's base size.</summary>
    public static float Width(Font font, ReadOnlySpan<char> line)
    {
        float width = 0f;
        foreach (Rune rune in line.EnumerateRunes())
        {
            width += Advance(font, Raylib_cs.Raylib.GetGlyphIndex(font, rune.Value));
        }

        return width;
    }
}
