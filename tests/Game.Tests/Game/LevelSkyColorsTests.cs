using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Game.Game;

namespace HueCube.Game.Tests.Game;

public sealed class LevelSkyColorsTests
{
    // Black to white on top, red to blue below: a picked colour tells the point it was taken at.
    private static readonly Gradient Top = new([new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)], []);
    private static readonly Gradient Bottom = new([new GradientColorKey(new Color(1f, 0f, 0f), 0f), new GradientColorKey(new Color(0f, 0f, 1f), 1f)], []);

    // Columns: level index, the top gradient's point, the bottom gradient's point. The points are the first two
    // draws of the published subtractive generator seeded with the index, so a level keeps its sky across versions.
    [Theory]
    [InlineData(0, 0.72f, 0.81f)]
    [InlineData(7, 0.38f, 0.87f)]
    [InlineData(20, 0.17f, 0.68f)]
    public void A_level_always_gets_the_sky_of_its_index(int index, float topPoint, float bottomPoint)
    {
        var (top, bottom) = LevelSkyColors.Pick(index, Top, Bottom);

        Assert.Equal(topPoint, top.R, 3);
        Assert.Equal(topPoint, top.B, 3);
        Assert.Equal(1f - bottomPoint, bottom.R, 3);
        Assert.Equal(bottomPoint, bottom.B, 3);
        Assert.Equal((top, bottom), LevelSkyColors.Pick(index, Top, Bottom));
    }
}
