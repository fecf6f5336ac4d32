using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Effects;
using HueCube.Game.Effects.Waterdrop;

namespace HueCube.Game.Tests.Effects;

public sealed class EffectsTests : IDisposable
{
    private readonly HeadlessHost host = new(0.05f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Fade_and_destroy_is_half_way_at_half_time_clear_at_the_end_and_gone_half_a_second_later()
    {
        var obj = new GameObject("Puff");
        var renderer = obj.AddComponent<MeshRenderer>();
        var template = new Material(ShaderKind.Unlit) { Color = new Color(1f, 0.5f, 0.25f, 0.8f) };
        renderer.SharedMaterial = template;
        obj.AddComponent<FadeAndDestroy>();
        host.Step();
        float t0 = host.Time.Time;

        host.RunFor(2.5f);
        Assert.Equal(2.5f, host.Time.Time - t0, 2);
        Assert.Equal(0.4f, renderer.Material!.Color.A, 2);
        Assert.Equal(0.5f, renderer.Material.Color.G, 3);

        host.RunFor(2.55f);
        Assert.Equal(0f, renderer.Material.Color.A);
        Assert.False(obj.IsDestroyed);
        // The template's material is left as it was.
        Assert.Equal(0.8f, template.Color.A);

        host.RunFor(0.55f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Particle_life_time_and_animation_end_remove_their_objects_after_their_time()
    {
        var burst = new GameObject("Burst");
        burst.AddComponent<ParticleLifeTime>().lifeTime = 2f;

        var controller = new AnimatorController();
        controller.AddState("Pop", new AnimationClip("pop", 10f)).AddHook(new DestroyOnAnimationEnd());
        var pop = new GameObject("Pop");
        pop.AddComponent<Animator>().Controller = controller;

        host.RunFor(0.9f);
        Assert.False(pop.IsDestroyed);
        host.RunFor(0.3f);
        Assert.True(pop.IsDestroyed);
        Assert.False(burst.IsDestroyed);
        host.RunFor(1f);
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void Waterdrop_points_stay_on_a_still_drop_and_trail_a_moving_one()
    {
        var drop = new GameObject("Drop");
        drop.Transform.Position = new Vector3(1f, 2f, 3f);
        var renderer = drop.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderKind.Unlit);
        var trail = drop.AddComponent<Waterdrop3D>();
        trail.rend = renderer;

        host.Step(5);
        for (int i = 0; i < Waterdrop3D.PointsCount; i++)
        {
            Assert.Equal(new Vector4(1f, 2f, 3f, 0f), renderer.Material!.GetVector(Waterdrop3D.PointName(i)));
        }

        drop.Transform.Position = new Vector3(2f, 2f, 3f);
        host.Step();
        // k = 0.05 x 10 = 0.5: each point goes half way toward the one before, already moved.
        Assert.Equal([1.5f, 1.25f, 1.125f, 1.0625f, 1.03125f], trail.Points.Select(p => p.X));
        Assert.Equal("_V5", Waterdrop3D.PointName(4));
    }
}
