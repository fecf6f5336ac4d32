/*
 * Checks curve and gradient evaluation against values worked out by hand, including times outside
 * the keys and objects that have no keys at all.
 */
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Tests.Animation;

public class CurveAndGradientTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.90625f)]
    [InlineData(1f, 2.25f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 4f)]
    public void Curve_evaluates_hermite_pieces_and_holds_its_ends(float time, float expected)
    {
        // The keys are given out of time order on purpose. At time 0.5, a quarter of the way, the
        // start slope 1 adds 0.140625 * 2 and the end value adds 0.15625 * 4, together 0.90625.
        var curve = new AnimationCurve(new Keyframe(2f, 4f, 0f, 0f), new Keyframe(0f, 0f, 0f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Curve_helpers_and_steps()
    {
        Assert.Equal(0.25f, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(0.25f), 5);
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5);
        // An infinite outgoing tangent holds the key's value until the next key.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.9f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void Gradient_blends_colour_and_alpha_keys_separately()
    {
        var gradient = new Gradient(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 0.5f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        // Time 0.25 is halfway between the colour keys but only a quarter of the way between the
        // alpha keys.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.75f), gradient.Evaluate(0.25f));
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), gradient.Evaluate(0.75f));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), gradient.Evaluate(-2f));

        gradient.Mode = GradientMode.Fixed;
        // Fixed mode takes the next key instead of blending: blue from 0.5 and alpha 0 from 1.
        Assert.Equal(Color.Blue.WithAlpha(0f), gradient.Evaluate(0.25f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
