/*
 * Checks the short forms of numbers and durations, with the culture pinned because the decimal
 * separator follows the current one.
 */
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public class NumbersToStringsUtilsTests
{
    private readonly NumbersToStringsUtils utils = new();

    /// <summary>
    /// The suffix is picked before rounding: 999999 is under a million, so it becomes 1000k and not
    /// 1m. Halves round away from zero, 1050 to 1.1k, and -5000 comes back unshortened.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1k")]
    [InlineData(1050, "1.1k")]
    [InlineData(1250, "1.3k")]
    [InlineData(1500, "1.5k")]
    [InlineData(12345, "12.3k")]
    [InlineData(999999, "1000k")]
    [InlineData(1000000, "1m")]
    [InlineData(2500000, "2.5m")]
    public void ShortNumbers(int number, string expected)
    {
        using var culture = new CultureScope();
        Assert.Equal(expected, utils.GetNumberToShortString(number));
    }

    [Fact]
    public void ShortNumbersUseThePlayersDecimalSeparator()
    {
        using var culture = new CultureScope(comma: true);
        Assert.Equal("1,5k", utils.GetNumberToShortString(1500));
    }

    /// <summary>
    /// The sign is dropped, so -65 reads as 01:05, and remainders are cut off. Hours appear beside
    /// a single day only: 97200 is a day and 10800 s, or 3 h, while 200000 loses its 7 hours and
    /// reads 2 days.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(309, "05:09")]
    [InlineData(3599, "59:59")]
    [InlineData(-65, "01:05")]
    [InlineData(3600, "01h 00m")]
    [InlineData(8100, "02h 15m")]
    [InlineData(86399, "23h 59m")]
    [InlineData(86400, "1 day 0 h")]
    [InlineData(97200, "1 day 3 h")]
    [InlineData(172800, "2 days")]
    [InlineData(200000, "2 days")]
    [InlineData(4 * 86400, "4 days")]
    public void Durations(long seconds, string expected)
    {
        using var culture = new CultureScope();
        Assert.Equal(expected, utils.GetSecondsToTimeString(seconds));
    }
}
