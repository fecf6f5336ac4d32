using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;
using HueCube.Game.Effects;
using HueCube.Game.Effects.Waterdrop;
using HueCube.Game.SceneSetup;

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
    public void A_spawner_throws_a_drop_each_interval_outward_and_each_goes_after_its_life_to_be_thrown_again()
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

        // Ten seconds on the first drop has ended; from then on every throw reuses an ended drop.
        host.RunFor(9.6f);
        int made = spawner.MadeCount;
        int alive = (int)Math.Ceiling(DropsSpawner.DropLifeMilliseconds / (double)spawner.interval) + 1;
        Assert.InRange(made, alive - 2, alive);
        host.RunFor(15f);
        Assert.Equal(made, spawner.MadeCount);
        Assert.InRange(spawner.ActiveCount, alive - 2, alive);
        Assert.All(spring.Transform.Children, c => Assert.False(c.GameObject.IsDestroyed));

        GameObject.Destroy(spring);
        host.Step();
        int left = GameObject.FindObjectsOfType<Rigidbody>(includeInactive: true).Count;
        host.RunFor(1f);
        Assert.Equal(0, left);
    }

    /// <summary>The island's own drop: gone after its seconds, then thrown again from the spring as a new one.</summary>
    [Fact]
    public void A_fountain_drop_ends_after_its_seconds_and_comes_back_from_the_spring_as_new()
    {
        var spawner = DropsFountain.Build(new GameObject("World").Transform, new Vector3(0f, 5f, 0f));
        host.Step();
        var first = spawner.Transform.Children.Single().GameObject;
        var emitter = first.GetComponent<ParticleEmitter>()!;
        host.RunFor(DropsFountain.DropSeconds - 0.1f);
        Assert.True(first.ActiveSelf);
        Assert.True(emitter.ParticleCount > 0, "no mist behind the drop");
        Assert.True(first.Transform.Position.Y < 4f, "the drop did not fall");
        // It ends at its time: switched off, and the next throw (perhaps in the same frame) takes it again.
        bool AtSpring() => Vector3.Distance(spawner.Transform.Position, first.Transform.Position) < 0.5f;
        Assert.True(host.RunUntil(() => !first.ActiveSelf || AtSpring(), 5), "the drop did not end");
        Assert.True(host.RunUntil(() => first.ActiveSelf, 5), "the ended drop was not thrown again");

        // Thrown again: at the spring, with a fresh push, no mist of its last flight, its trail at the spring. The
        // push takes at the next physics step, which a frame shorter than the step may not have; the weakest push
        // (0.5 units a second up) is spent against gravity within three steps, so the speed is told from the last
        // flight's fall (tens of units a second down), not by its sign.
        var body = first.GetComponent<Rigidbody>()!;
        Assert.True(host.RunUntil(() => body.LinearVelocity != Vector3.Zero, 3), "the thrown drop got no push");
        Assert.True(AtSpring());
        Assert.True(body.LinearVelocity.Y > -1f, $"the drop kept the speed of its last flight: {body.LinearVelocity}");
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, spawner.Transform.Position) < 0.5f));
        Assert.All(first.GetComponent<Waterdrop3D>()!.Points, p => Assert.True(Vector3.Distance(p, spawner.Transform.Position) < 0.5f));
        Assert.Equal(Math.Ceiling(DropsFountain.DropSeconds * 1000 / spawner.interval), spawner.MadeCount, 1.0);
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
