/*
 * Puts named build functions for the pieces attached to level tiles into the asset registry. Each
 * name is registered with a delegate, so a piece's objects and components are made only when that
 * delegate runs. One PieceBuilder, created in Register, is captured by the piece delegates and so
 * shared by them. Register also pulls in the mechanism and item templates, and PrepareStandalone
 * wraps it with the tile templates, colour table and biome model for callers that skip the boot.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tiles;

namespace HueCube.Game.SceneSetup.Level;

/// <summary>The attachment templates of spheres, barriers and finishes, and the cube's step puff.</summary>
public static class LevelTemplates
{
    /// <summary>
    /// Holds the full key, prefix included, so it goes straight to AssetRegistry; the private
    /// Register would put the prefix on twice.
    /// </summary>
    public const string StepParticlesKey = AttachmentDrawer.TemplatesPrefix + "StepParticles";

    public static void Register()
    {
        var builder = new PieceBuilder();
        Register("DropColor", () => Sphere<ColorPoint>(builder, "DropColor"));
        Register("AllColorsSphere", () => Sphere<AllColorsPoint>(builder, "AllColorsSphere"));
        Register("ReturnColorSphere", () => ReturnSphere(builder));
        Register("BarrierTile", () => Barrier(builder));
        Register("FinishTile", () => Finish(builder));
        AssetRegistry.RegisterTemplate(StepParticlesKey, StepParticles);
        MechanismTemplates.Register();
        ItemTemplates.Register();
    }

    /// <summary>
    /// What building a level file needs without the boot (tools, benches, tests): every template, the colour table
    /// and the first biome, which the caller keeps.
    /// </summary>
    public static Bioms.BiomsModel PrepareStandalone()
    {
        // The templates go in first, then the colour table, and the biome config is initialized
        // before SelectLevel picks from it.
        TileTemplates.Register();
        Register();
        Holder.ModelAssets.Get<ColorsManager>().Initialize();
        var bioms = new Bioms.BiomsModel { biomsConfig = Holder.ModelAssets.Get<Bioms.BiomsConfig>() };
        bioms.biomsConfig.Initialize();
        bioms.SelectLevel(0);
        return bioms;
    }

    private static void Register(string name, Func<GameObject> build) =>
        AssetRegistry.RegisterTemplate(AttachmentDrawer.TemplatesPrefix + name, build);

    /// <summary>
    /// The ColorPoint constraint is what gives access to allRenderers and stepsCountText, so one
    /// method serves both sphere kinds.
    /// </summary>
    private static GameObject Sphere<T>(PieceBuilder builder, string name) where T : ColorPoint, new()
    {
        var root = new GameObject(name);
        var ball = builder.Part(root.Transform, "Ball", builder.Ball, Color.White, Vector3.Zero, new Vector3(0.42f));
        var sphere = root.AddComponent<T>();
        root.AddComponent<ColorPointMove>();
        // Only the ball is listed; the label is handed over separately below.
        sphere.allRenderers = [ball];
        var text = PieceBuilder.FacingLabel(root.Transform, "Steps", new Vector3(0f, 0.45f, 0f), 0.32f);
        sphere.stepsCountText = text;
        return root;
    }

    /// <summary>
    /// Differs from Sphere in having no label and no ColorPointMove. Its ring stays out of
    /// allRenderers and is reached through the ColorFader instead.
    /// </summary>
    private static GameObject ReturnSphere(PieceBuilder builder)
    {
        var root = new GameObject("ReturnColorSphere");
        var ball = builder.Part(root.Transform, "Ball", builder.Ball, Color.White, Vector3.Zero, new Vector3(0.42f));
        var ring = builder.Part(root.Transform, "Ring", builder.Disc, Color.White, new Vector3(0f, -0.05f, 0f), new Vector3(0.6f, 0.04f, 0.6f));
        var sphere = root.AddComponent<ReturnColorsPoint>();
        sphere.allRenderers = [ball];
        var fader = root.AddComponent<ColorFader>();
        fader.rend = ring;
        sphere.colorFader = fader;
        return root;
    }

    private static GameObject Barrier(PieceBuilder builder)
    {
        var root = new GameObject("BarrierTile");
        // With a box of unit size, a height of 0.5 centred at 0.25 stands exactly on the root's
        // zero level.
        var body = builder.Part(root.Transform, "Body", builder.Box, Color.White, new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.8f));
        // This writes to the shared material, so anything else holding the same material object
        // would turn translucent too.
        body.SharedMaterial!.Color = new Color(1f, 1f, 1f, 0.78f);
        var barrier = root.AddComponent<BarrierTile>();
        barrier.allRenderers = [body];
        barrier.skinned = body;
        var burst = new GameObject("Burst", root.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var emitter = burst.AddComponent<ParticleEmitter>();
        // The burst must not fire when the barrier appears; it waits until the holder of dieEffect
        // plays it.
        emitter.PlayOnAwake = false;
        emitter.Burst = 36;
        emitter.StartSpeed = 2.2f;
        emitter.StartLifetime = 0.7f;
        emitter.StartSize = 0.16f;
        emitter.Gravity = 3f;
        barrier.dieEffect = emitter;
        barrier.barrierSound = AudioClips.Get(GameSounds.Barrier);
        return root;
    }

    private static GameObject Finish(PieceBuilder builder)
    {
        var root = new GameObject("FinishTile");
        // The plate's top lies at -0.01 + 0.22 / 2 = 0.10, so the inner disc, centred at 0.11,
        // shows above it.
        var plate = builder.Part(root.Transform, "Plate", builder.Box, Color.White, new Vector3(0f, -0.01f, 0f), new Vector3(0.98f, 0.22f, 0.98f));
        var inner = builder.Part(root.Transform, "Inner", builder.Disc, Color.White, new Vector3(0f, 0.11f, 0f), new Vector3(0.62f, 0.02f, 0.62f));
        var finish = root.AddComponent<FinishTile>();
        finish.allRenderers = [plate, inner];
        finish.blockSound = AudioClips.Get(GameSounds.Block);
        return root;
    }

    private static GameObject StepParticles()
    {
        var root = new GameObject("StepParticles");
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.Burst = 14;
        emitter.StartSpeed = 1.3f;
        emitter.StartLifetime = 0.45f;
        emitter.StartSize = 0.11f;
        emitter.Gravity = 2.5f;
        emitter.Duration = 0f;
        // The puff removes itself once its particles are gone, so whoever spawns it has nothing to
        // clean up.
        emitter.DestroyWhenFinished = true;
        return root;
    }
}
