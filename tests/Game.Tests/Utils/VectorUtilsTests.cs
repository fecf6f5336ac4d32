/*
 * Checks that vectors turn into semicolon-separated text and back alike under cultures with a
 * decimal point and a decimal comma.
 */
using System.Numerics;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public class VectorUtilsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VectorsAreWrittenTheSameInEveryCulture(bool comma)
    {
        using var culture = new CultureScope(comma);
        Assert.Equal("1;2;-0.5", VectorUtils.VectorToString(new Vector3(1.005f, 2f, -0.5f)));
        // 0.125 and 0.375 are exact in binary, so these are true ties and round to the even digit:
        // 0.12 and 0.38.
        Assert.Equal("0.12;0.38;3.14", VectorUtils.VectorToString(new Vector3(0.125f, 0.375f, 3.14159f)));
    }

    [Theory]
    [InlineData("1,5;2;x", 1.5f, 2f, 0f)]
    [InlineData("0.6;-1;2.25", 0.6f, -1f, 2.25f)]
    [InlineData("4", 4f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData(";;7;9", 0f, 0f, 7f)]
    public void VectorsAreReadWithPointOrComma(string text, float x, float y, float z)
    {
        foreach (var comma in new[] { false, true })
        {
            using var culture = new CultureScope(comma);
            // A missing, empty or unreadable part reads as 0 and a fourth part is ignored, so
            // ";;7;9" gives (0, 0, 7).
            Assert.Equal(new Vector3(x, y, z), VectorUtils.StringToVector(text));
        }
    }
}
