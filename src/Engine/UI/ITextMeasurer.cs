namespace HueCube.Engine.UI;

/// <summary>Text widths of the font in use; the back end measures with its font, headless code estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run of text at a font size, in the same units as the size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between lines at a font size.</summary>
    float LineHeight(float fontSize);
}
