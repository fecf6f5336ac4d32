using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>Line breaking and auto-sizing, shared by the interface's texts and the texts drawn in the world.</summary>
public static class TextLayout
{
    /// <summary>Breaks at new lines and, when wrapping, at the last space that keeps a line within the width.</summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            BreakParagraph(text, start, end, fontSize, maxWidth, wrap, measurer, lines);
            start = end + 1;
        }
    }

    /// <summary>The font size to draw at: the style's, or with auto-size the largest that fits the box.</summary>
    public static float FitFontSize(string text, TextStyle style, Vector2 box, ITextMeasurer measurer, List<TextLine> lines)
    {
        float size = style.FontSize;
        if (!style.AutoSize)
        {
            BreakLines(text, size, box.X, style.Wrap, measurer, lines);
            return size;
        }

        float min = MathF.Min(style.MinFontSize, size);
        while (true)
        {
            BreakLines(text, size, box.X, style.Wrap, measurer, lines);
            if (size <= min || Fits(lines, size, box, measurer))
            {
                return size;
            }

            size = MathF.Max(min, size - 1f);
        }
    }

    private static bool Fits(List<TextLine> lines, float size, Vector2 box, ITextMeasurer measurer)
    {
        if (lines.Count * measurer.LineHeight(size) > box.Y + 0.01f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > box.X + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static void BreakParagraph(string text, int start, int end, float size, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        while (true)
        {
            var rest = text.AsSpan(start, end - start);
            float width = measurer.Measure(rest, size);
            if (!wrap || width <= maxWidth)
            {
                lines.Add(new TextLine(start, rest.Length, width));
                return;
            }

            // The longest run up to a space that fits; a single word too long for the line stays whole.
            int cut = -1;
            for (int i = rest.Length - 1; i > 0; i--)
            {
                if (rest[i] == ' ' && measurer.Measure(rest[..i], size) <= maxWidth)
                {
                    cut = i;
                    break;
                }
            }

            if (cut < 0)
            {
                cut = rest.IndexOf(' ');
                if (cut <= 0)
                {
                    lines.Add(new TextLine(start, rest.Length, width));
                    return;
                }
            }

            lines.Add(new TextLine(start, cut, measurer.Measure(rest[..cut], size)));
            start += cut + 1;
        }
    }
}
