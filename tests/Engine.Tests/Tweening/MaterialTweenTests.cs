/*
 * Checks that tweens can drive a material's colours, alpha and floats at the same time, and that a
 * kill by material stops them where they are.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tweening;

namespace HueCube.Engine.Tests.Tweening;

public class MaterialTweenTests
{
    [Fact]
    public void Material_tweens_move_colour_alpha_and_floats_and_die_with_a_kill_of_the_material()
    {
        using var host = new HeadlessHost(0.125f);
        var material = new Material(ShaderKind.Dissolve);
        material.SetColor("_TempColor", new Color(1f, 0f, 0f, 1f));
        material.ColorTo("_TempColor", new Color(0f, 0f, 1f, 1f), 0.5f).SetEase(Ease.Linear);
        material.FadeTo(Material.ColorProperty, 0f, 0.5f).SetEase(Ease.Linear);
        material.FloatTo("_Cutoff", 1f, 0.5f).SetEase(Ease.Linear);

        // One step to start and two of 0.125 s make half of the 0.5 s, so red to blue stands at
        // (0.5, 0, 0.5).
        host.Step(3);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), material.GetColor("_TempColor"));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), material.Color);
        Assert.Equal(0.5f, material.GetFloat("_Cutoff"), 4);

        // The result is the number of tweens killed. Four more steps would have carried the cutoff
        // to 1, so its staying at 0.5 shows that they stopped.
        Assert.Equal(3, Tweens.Kill(material));
        host.Step(4);
        Assert.Equal(0.5f, material.GetFloat("_Cutoff"), 4);
    }
}
