using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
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

    [Fact]
    public void A_spawner_throws_a_drop_each_interval_outward_and_each_goes_after_its_life()
    {
        var spring = new GameObject("Spring");
        spring.Transform.Position = new Vector3(1f, 2f, 3f);
        var spawner = spring.AddComponent<DropsSpawner>();
        spawner.force = 10f;
        spawner.dropTemplate = new Template("drop", () =>
        {
            var drop = new GameObject("Drop");
            drop.AddComponent<Rigidbody>().UseGravity = false;
            return drop;
        });

        host.RunFor(0.52f);
        var drops = spring.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(4, drops.Count);
        foreach (var drop in drops)
        {
            var v = drop.GetComponent<Rigidbody>()!.LinearVelocity;
            // Force 10 on a unit mass for one 0.02 s step: 0.2 to 1 unit per second out and up, -0.2 to 0.2 across.
            Assert.InRange(v.X, 0.2f - 1e-4f, 1f + 1e-4f);
            Assert.InRange(v.Y, 0.2f - 1e-4f, 1f + 1e-4f);
            Assert.InRange(v.Z, -0.2f - 1e-4f, 0.2f + 1e-4f);
        }

        host.RunFor(9.6f);
        Assert.True(drops[0].IsDestroyed);
        GameObject.Destroy(spring);
        host.Step();
        int left = GameObject.FindObjectsOfType<Rigidbody>().Count;
        host.RunFor(1f);
        Assert.Equal(0, left);
    }

    [Fact]
    public void A_drop_faces_its_motion_and_its_own_material_holds_where_it_was_one_step_before()
    {
        var template = new Material(ShaderKind.Unlit);
        var drop = new GameObject("Drop");
        var renderer = drop.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = template;
        var body = drop.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.LinearVelocity = new Vector3(1f, 0f, 0f);
        drop.AddComponent<VelocityLook>().rb = body;
        var uniforms = drop.AddComponent<DropUniformsUpdater>();
        uniforms.rend = renderer;

        host.Step(3);
        Assert.NotSame(template, uniforms.OwnMaterial);
        Assert.False(template.HasProperty(DropUniformsUpdater.PreviousPosition));
        var previous = uniforms.OwnMaterial!.GetVector(DropUniformsUpdater.PreviousPosition);
        Assert.Equal(drop.Transform.Position.X - 0.02f, previous.X, 4);
        Assert.Equal(10f / PhysicsWorld.FixedTimeStep * 1000f, uniforms.OwnMaterial.GetFloat(DropUniformsUpdater.Delta));
        Assert.True(Vector3.Distance(Vector3.UnitX, drop.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void Particle_life_time_gives_the_particles_their_own_material()
    {
        var shared = new Material(ShaderKind.Unlit) { Color = new Color(0.5f, 0.8f, 1f) };
        var burst = new GameObject("Burst");
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.SharedMaterial = shared;
        var life = burst.AddComponent<ParticleLifeTime>();
        life.particles = emitter;
        life.lifeTime = 1f;
        host.Step();

        Assert.NotSame(shared, emitter.SharedMaterial);
        Assert.Equal(shared.Color, emitter.SharedMaterial!.Color);
    }
}
