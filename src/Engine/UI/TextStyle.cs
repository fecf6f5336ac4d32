using HueCube.Engine.Maths;

namespace HueCube.Engine.UI;

/// <summary>How a text is set: size, alignment, wrapping, outline, a top-to-bottom colour gradient, auto-sizing.</summary>
public sealed class TextStyle
{
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>When set, the glyphs shade from <see cref="GradientTop"/> to <see cref="GradientBottom"/>, times the text colour.</summary>
    public bool UseGradient { get; set; }

    public Color GradientTop { get; set; } = Color.White;

    public Color GradientBottom { get; set; } = Color.White;

    /// <summary>Shrinks the font from <see cref="FontSize"/> down to <see cref="MinFontSize"/> until the text fits.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;
}
