/*
 * Checks the colours derived from the two ends of a sky gradient and the blending of one gradient
 * into another. SkyBoxColorModel works on the current RenderWorld sky, so each model test sets
 * that sky, or null, before creating it. The LerpTo cases build gradients on materials of their
 * own.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;
using HueCube.Game.SkyBox;

namespace HueCube.Game.Tests.SkyBox;

public sealed class SkyBoxColorModelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_model_takes_the_means_of_its_colours_on_its_own_copy_of_the_sky()
    {
        var shared = new Material(ShaderKind.Sky, "Sky");
        RenderWorld.Current.Sky = shared;

        var model = new SkyBoxColorModel(new Color(1f, 0f, 0f, 0.5f), new Color(0f, 0f, 1f, 1f));

        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), model.CurrentColor);
        // The mean of the top and the middle: red (1 + 0.5) / 2 = 0.75 and blue (0 + 0.5) / 2 =
        // 0.25.
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 1f), model.CurrentTopMiddleColor);
        Assert.Equal(new Color(0.25f, 0f, 0.75f, 1f), model.CurrentBottomMiddleColor);
        // The model reports full alpha although the top was given 0.5; the sky material keeps that
        // 0.5.
        Assert.Equal(1f, model.CurrentTopColor.A);
        Assert.NotSame(shared, RenderWorld.Current.Sky);
        Assert.Equal(0.5f, RenderWorld.Current.Sky!.GetColor(SkyBoxGradient.Top).A);
    }

    [Fact]
    public void Without_a_sky_the_colours_are_still_computed()
    {
        RenderWorld.Current.Sky = null;
        var model = new SkyBoxColorModel(Color.Black, Color.White);
        Assert.Null(model.skyBoxGradient);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), model.CurrentColor);
    }

    /// <summary>
    /// The share is held between 0 and 1: -1 moves nothing and 2 stops at the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void LerpTo_moves_each_colour_its_share_of_the_way(float l, float expected)
    {
        var from = new SkyBoxGradient(new Material(ShaderKind.Sky), Color.Black, Color.Black);
        // The bottom target has alpha 0 so that alpha is seen to move too, falling from 1 to 1 -
        // l.
        var to = new SkyBoxGradient(new Material(ShaderKind.Sky), Color.White, new Color(1f, 1f, 1f, 0f));

        from.LerpTo(to, l);

        Assert.Equal(new Color(expected, expected, expected, 1f), from.TopColor);
        Assert.Equal(new Color(expected, expected, expected, 1f - expected), from.BottomColor);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), new SkyBoxGradient(new Material(ShaderKind.Sky), Color.Black, Color.White).HeightLerp(0.5f));
    }
}
