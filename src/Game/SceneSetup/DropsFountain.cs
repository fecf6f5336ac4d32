using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;
using HueCube.Game.Effects;
using HueCube.Game.Effects.Waterdrop;

namespace HueCube.Game.SceneSetup;

/// <summary>A little spring that sprays water drops over an edge: a drop spawner and its drop template.</summary>
public static class DropsFountain
{
    public const string DropKey = "Templates/Effects/WaterDrop";

    // Forces are in newtons on a drop of one unit of mass for one physics step: 25 gives 0.5 to 2.5 units per second.
    public const float SprayForce = 25f;

    public const float DropSeconds = 4f;

    private static readonly Color Water = new(0.55f, 0.82f, 0.98f, 0.85f);

    public static DropsSpawner Build(Transform parent, Vector3 position)
    {
        var spring = new GameObject("Spring", parent);
        spring.Transform.Position = position;
        var spawner = spring.AddComponent<DropsSpawner>();
        Mesh mesh = MeshPrimitives.SharedSphere(6, 8);
        var water = new Material(ShaderKind.Lit, "WaterDrop") { Color = Water };
        var mist = new Material(ShaderKind.Unlit, "Mist") { Color = Water };
        spawner.dropTemplate = new Template(DropKey, () => Drop(mesh, water, mist));
        spawner.force = SprayForce;
        return spawner;
    }

    /// <summary>A drop: a falling body that faces its motion, with a faint mist behind it; it is gone after a few seconds.</summary>
    public static GameObject Drop(Mesh mesh, Material water, Material mistMaterial)
    {
        var drop = new GameObject("WaterDrop");
        drop.Transform.LocalScale = new Vector3(0.14f, 0.14f, 0.22f);
        var renderer = drop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = water;
        var body = drop.AddComponent<Rigidbody>();
        drop.AddComponent<VelocityLook>().rb = body;
        drop.AddComponent<DropUniformsUpdater>().rend = renderer;
        drop.AddComponent<Waterdrop3D>().rend = renderer;

        var mist = drop.AddComponent<ParticleEmitter>();
        mist.Loop = true;
        mist.Burst = 0;
        mist.Rate = 12f;
        mist.StartSpeed = 0.1f;
        mist.StartLifetime = 0.35f;
        mist.StartSize = 0.08f;
        mist.SharedMaterial = mistMaterial;
        var life = drop.AddComponent<ParticleLifeTime>();
        life.particles = mist;
        life.lifeTime = DropSeconds;
        return drop;
    }
}
