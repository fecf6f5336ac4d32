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
}
