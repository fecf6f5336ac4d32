using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Game.Game;

namespace HueCube.Game.Tests.Game;

public sealed class LevelSkyColorsTests
{
    private static readonly Gradient Top = new([new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)], []);
    private static readonly Gradient Bottom = new([new GradientColorKey(new Color(1f, 0f, 0f), 0f), new GradientColorKey(new Color(0f, 0f, 1f), 1f)], []);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(20)]
    public void A_level_index_always_gives_the_same_two_points_of_its_gradients(int index)
    {
        var random = new Random(index);
        float t1 = random.Next(0, 100) * 0.01f;
        float t2 = random.Next(0, 100) * 0.01f;

        var first = LevelSkyColors.Pick(index, Top, Bottom);
        var again = LevelSkyColors.Pick(index, Top, Bottom);

        Assert.Equal(first, again);
        Assert.Equal(Top.Evaluate(t1), first.Top);
        Assert.Equal(Bottom.Evaluate(t2), first.Bottom);
    }
}
