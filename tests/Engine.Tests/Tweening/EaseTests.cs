/*
 * Checks each easing curve at its two ends and its middle, and some in-out curves for a jump
 * halfway. Midpoints holds the expected middle values and feeds the theory, and a separate test
 * compares its keys with the Ease enum, so a new member without a row fails.
 */
using HueCube.Engine.Tweening;

namespace HueCube.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// In and out forms mirror each other, so their values add up to 1: 0.25 and 0.75 for the
    /// quadratic pair, -0.0876975 and 1.0876975 for the back pair. The in-out forms pass through
    /// 0.5. Back and elastic leave the range 0 to 1 on purpose, so results must not be clamped.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f },
        { Ease.OutQuint, 0.96875f },
        { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) },
        { Ease.OutCirc, MathF.Sqrt(0.75f) },
        { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f },
        { Ease.OutElastic, 1.015625f },
        { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Ease_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        Assert.Equal(midpoint, Eases.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Every_ease_has_a_midpoint_case()
    {
        var covered = Midpoints.Select(row => (Ease)row[0]).ToHashSet();
        // Sets are compared, so the order of the rows does not matter.
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutBack)]
    public void In_out_eases_are_continuous_at_the_middle(Ease ease)
    {
        // The two inputs lie 0.0002 apart on either side of the middle, so a smooth curve gives
        // nearly the same value, while halves that do not meet differ by more than the two
        // decimals allow.
        Assert.Equal(Eases.Evaluate(ease, 0.4999f), Eases.Evaluate(ease, 0.5001f), 2);
    }
}
