/*
 * Checks line breaking and automatic font size without a real font. The shared measurer gives a
 * letter half the font size in width, so expected results follow from counting letters. BreakLines
 * fills a caller's list with start and length ranges into the text, and FitFontSize returns the
 * chosen size.
 */
using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly EstimatedTextMeasurer Measurer = new() { AdvancePerSize = 0.5f, LineSpacing = 1f };

    /// <summary>
    /// At width 100 ten letters fit, so "one two" stays and "three" wraps. A word too long for the
    /// line stays whole, and empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 100f, false, new[] { "one two three" })]
    [InlineData("a\nb c", 1000f, true, new[] { "a", "b c" })]
    [InlineData("unbreakableword next", 50f, true, new[] { "unbreakableword", "next" })]
    [InlineData("", 50f, true, new[] { "" })]
    public void Lines_break_at_new_lines_and_at_the_last_space_that_fits(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();
        // 20 units per letter at size 40.
        TextLayout.BreakLines(text, 40f, width * 2f, wrap, Measurer, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void Auto_size_shrinks_to_fit_and_stops_at_the_minimum()
    {
        var style = new TextStyle { FontSize = 100f, AutoSize = true, MinFontSize = 20f, Wrap = false };
        var lines = new List<TextLine>();
        // 10 letters at half the size each: fits a 300 wide box at size 60.
        Assert.Equal(60f, TextLayout.FitFontSize("abcdefghij", style, new Vector2(300f, 100f), Measurer, lines));
        // Fitting would need size 2, so the minimum wins and the text overflows.
        Assert.Equal(20f, TextLayout.FitFontSize("abcdefghij", style, new Vector2(10f, 100f), Measurer, lines));
        style.AutoSize = false;
        Assert.Equal(100f, TextLayout.FitFontSize("abcdefghij", style, new Vector2(10f, 100f), Measurer, lines));
    }
}
