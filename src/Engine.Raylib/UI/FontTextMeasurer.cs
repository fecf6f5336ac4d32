using HueCube.Engine.UI;

namespace HueCube.Engine.Raylib.UI;

/// <summary>
/// Interface text widths from the back end's font, so layout breaks lines where the drawn text ends. Line breaking
/// measures many prefixes each frame, so advances of plain characters are kept after their first look-up.
/// </summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <summary>Distance between lines as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private const int CachedChars = 0x2800;

    private readonly float[] advances = new float[CachedChars];
    private uint cachedFor;

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var font = fonts.Font;
        if (font.BaseSize <= 0)
        {
            return 0f;
        }

        if (cachedFor != font.Texture.Id)
        {
            Array.Fill(advances, -1f);
            cachedFor = font.Texture.Id;
        }

        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= CachedChars || char.IsSurrogate(c))
            {
                // Rare characters (and pairs) go the long way.
                return GlyphRun.Width(font, text) * fontSize / font.BaseSize;
            }

            float advance = advances[c];
            if (advance < 0f)
            {
                advance = advances[c] = GlyphRun.Advance(font, Raylib_cs.Raylib.GetGlyphIndex(font, c));
            }

            width += advance;
        }

        return width * fontSize / font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
