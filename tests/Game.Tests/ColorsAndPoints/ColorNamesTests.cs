/*
 * Checks that ColorNames accepts the exact, case-sensitive name or the number of one Colors
 * member, and refuses undefined numbers and comma-separated lists, which Enum.TryParse alone would
 * let through.
 */
using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Tests.ColorsAndPoints;

public class ColorNamesTests
{
    // (text, the colour it names, or null when it names none)
    [Theory]
    [InlineData("red", Colors.red)]
    [InlineData("23", Colors.green)]
    [InlineData("0", Colors.white)]
    [InlineData("7", null)]
    [InlineData("-5", null)]
    [InlineData("99", null)]
    [InlineData("Red", null)]
    [InlineData("red, blue", null)]
    [InlineData("", null)]
    public void A_colour_text_is_a_member_name_or_a_member_number(string text, Colors? named)
    {
        Assert.Equal(named.HasValue, ColorNames.TryParse(text, out var color));
        if (named.HasValue)
        {
            Assert.Equal(named.Value, color);
        }
        else
        {
            // Parse throws for the same texts that TryParse refuses, and puts the text in the
            // message.
            var error = Assert.Throws<InvalidDataException>(() => ColorNames.Parse(text));
            Assert.Equal("Not valid color: " + text, error.Message);
        }
    }
}
