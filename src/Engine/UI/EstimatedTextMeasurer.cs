namespace HueCube.Engine.UI;

/// <summary>Fixed-advance estimate of text width, for layout without a font (tests, headless runs).</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float AdvancePerSize { get; init; } = 0.55f;

    public float LineSpacing { get; init; } = 1.2f;

    public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * AdvancePerSize;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
