/*
 * Drives a component that eases material properties towards targets, one headless frame at a time.
 * The constructor gives two renderers the same shared material and puts the fader on one of them,
 * so a test can tell a write to the renderer's own copy from a write to the shared one. Tests set
 * targets, step the host, then read both the current value and the target. Frame length decides
 * how far a step goes, so the expected numbers hang on the host's frame time.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public sealed class ShaderPropertyFaderTests : IDisposable
{
    // A tenth of a second at speed 5 covers half the remaining distance per frame.
    private readonly HeadlessHost host = new(0.1f);
    private readonly Material shared = new(ShaderKind.CubeColor, "shared");
    private readonly MeshRenderer neighbour;
    private readonly ShaderPropertyFader fader;

    public ShaderPropertyFaderTests()
    {
        shared.SetFloat("_Cutoff", 0f);
        shared.SetFloat("_Height", 3f);
        // The fourth component starts at 9 so that the test can see it change when a three-part
        // target is eased.
        shared.SetVector("_Size", new Vector4(0f, 0f, 0f, 9f));
        neighbour = new GameObject("neighbour").AddComponent<MeshRenderer>();
        neighbour.SharedMaterial = shared;
        var obj = new GameObject("faded");
        var rend = obj.AddComponent<MeshRenderer>();
        rend.SharedMaterial = shared;
        fader = obj.AddComponent<ShaderPropertyFader>();
        fader.rend = rend;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Targets_ease_each_frame_on_the_renderers_own_material_only()
    {
        fader.SetShaderValue("_Cutoff", 1f, false);
        // With true the value is written at once, before a frame runs; that makes red the starting
        // point for the ease to blue.
        fader.SetShaderValue("_BaseColor", Color.Red, true);
        Assert.Equal(Color.Red, fader.rend!.Material!.GetColor("_BaseColor"));
        fader.SetShaderValue("_BaseColor", Color.Blue, false);
        fader.SetShaderValue("_Size", new Vector3(2f, 4f, 6f), false);

        host.Step();
        Assert.Equal(0.5f, fader.GetShaderFloat("_Cutoff"), 5);
        // Halfway from red to blue, as half the distance is covered in one frame.
        Assert.Equal(new Color(0.5f, 0f, 0.5f), fader.GetShaderColor("_BaseColor"));
        // Half of (2, 4, 6) with a fourth component of 0: the 9 from the shared material is not
        // kept.
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), fader.rend.Material.GetVector("_Size"));
        host.Step();
        // Half of what was left: 0.5 + (1 - 0.5) * 0.5 = 0.75.
        Assert.Equal(0.75f, fader.GetShaderFloat("_Cutoff"), 5);
        Assert.Equal(1f, fader.GetTargetFloat("_Cutoff"));
        Assert.Equal(new Vector3(2f, 4f, 6f), fader.GetTargetVector("_Size"));

        Assert.Equal(0f, shared.GetFloat("_Cutoff"));
        Assert.Equal(0f, neighbour.Material!.GetFloat("_Cutoff"));
        Assert.False(neighbour.Material.HasColor("_BaseColor"));
    }

    [Fact]
    public void A_long_frame_lands_on_the_target_and_it_is_written_again_after()
    {
        // One second at speed 5 gives a factor of 5, which must be held at 1 or the value would
        // overshoot 0.4 to 2.
        host.FrameSeconds = 1f;
        fader.SetShaderValue("_Cutoff", 0.4f, false);
        host.Step();
        Assert.Equal(0.4f, fader.GetShaderFloat("_Cutoff"));

        // Someone else writes the property: the easing is never done, so it pulls it back.
        fader.rend!.Material!.SetFloat("_Cutoff", 0f);
        host.Step();
        Assert.Equal(0.4f, fader.GetShaderFloat("_Cutoff"));
    }

    [Fact]
    public void Asking_a_target_never_set_gives_the_material_value_and_leaves_an_entry_that_is_skipped()
    {
        Assert.Equal(3f, fader.GetTargetFloat("_Height"));
        Assert.Equal(ShaderParamType.None, fader.GetTargetData("_Height").Type);
        Assert.Equal(Color.White, fader.GetTargetColor("_Missing"));

        // The entry left by asking has type None, so the frames must not write the 3 read earlier
        // over this 7, and the target query follows the material.
        fader.rend!.Material!.SetFloat("_Height", 7f);
        host.Step(3);
        Assert.Equal(7f, fader.GetShaderFloat("_Height"));
        Assert.Equal(7f, fader.GetTargetFloat("_Height"));
    }

    [Fact]
    public void Without_a_renderer_targets_are_kept_and_nothing_fails()
    {
        var bare = new GameObject("bare").AddComponent<ShaderPropertyFader>();
        // Asks for an immediate write with no material to take it: the target is still stored,
        // while reading the current value gives 0.
        bare.SetShaderValue("_Cutoff", 0.5f, true);
        host.Step();
        Assert.Equal(0.5f, bare.GetTargetFloat("_Cutoff"));
        Assert.Equal(0f, bare.GetShaderFloat("_Cutoff"));
    }
}
