using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>A text in an interface rectangle.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    public TextStyle Style { get; } = new();

    public float FontSize
    {
        get => Style.FontSize;
        set => Style.FontSize = value;
    }

    public TextAnchor Alignment
    {
        get => Style.Alignment;
        set => Style.Alignment = value;
    }

    /// <summary>Lays the text out in its rectangle and returns the font size it is drawn at.</summary>
    public float Layout(ITextMeasurer measurer, List<TextLine> lines) =>
        TextLayout.FitFontSize(Text, Style, RectTransform.Rect.Size, measurer, lines);

    /// <summary>Width and height the text takes at its own font size without wrapping.</summary>
    public Vector2 PreferredSize(ITextMeasurer measurer, List<TextLine> lines)
    {
        TextLayout.BreakLines(Text, Style.FontSize, float.MaxValue, false, measurer, lines);
        float width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.Width);
        }

        return new Vector2(width, lines.Count * measurer.LineHeight(Style.FontSize));
    }
}
