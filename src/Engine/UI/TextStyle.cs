using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>How a text is set: size, alignment, wrapping, outline, a top-to-bottom colour gradient, auto-sizing.</summary>
public sealed class TextStyle
{
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>When set, the glyphs shade from <see cref="GradientTop"/> to <see cref="GradientBottom"/>, times the text colour.</summary>
    public bool UseGradient { get; set; }

    public Vector4 GradientTop { get; set; } = Vector4.One;

    public Vector4 GradientBottom { get; set; } = Vector4.One;

    /// <summary>Shrinks the font from <see cref="FontSize"/> down to <see cref="MinFontSize"/> until the text fits.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;
}
