using HueCube.Engine.UI;

namespace HueCube.Engine.Raylib.UI;

/// <summary>Interface text widths from the back end's font, so layout breaks lines where the drawn text ends.</summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <summary>Distance between lines as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var font = fonts.Font;
        return font.BaseSize <= 0 ? 0f : GlyphRun.Width(font, text) * fontSize / font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
