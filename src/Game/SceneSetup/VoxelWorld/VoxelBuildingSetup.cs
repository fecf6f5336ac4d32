using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Game.Cumulatives;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.Blocks;
using HueCube.Game.VoxelWorld.Coins;
using HueCube.Game.VoxelWorld.ComplitedParticle;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The buildings' objects as the world editor would hold them: one mesh builder, sound set and completion effect
/// for the world, and per building its two mesh renderers, arrow, coin overlay and layer template.
/// </summary>
public static class VoxelBuildingSetup
{
    public const string LayerTemplateKey = "VoxelBuildingLayer";
    public const string CoinTemplateKey = "VoxelBuildingCoin";

    /// <summary>The world's shared building pieces.</summary>
    public sealed record Rig(VoxelMeshCreator MeshCreator, VoxelBuildingSounds Sounds, VoxelBuildingParticles Particles, Material Built, Material Closed);

    public static Rig BuildRig(Transform? parent = null)
    {
        var converter = ModelAssets.Get<ColorConverter>();
        converter.palette ??= ModelAssets.Get<Palette>();
        var shared = new GameObject("Voxel Buildings", parent);
        var creator = shared.AddComponent<VoxelMeshCreator>();
        creator.colorConverter = converter;
        var sounds = shared.AddComponent<VoxelBuildingSounds>();
        sounds.buildingSounds = Clips(GameSounds.Roll);
        sounds.showLayerSounds = Clips(GameSounds.Click);
        sounds.buildCompletedSound = AudioClips.Get(GameSounds.Win);
        var particles = shared.AddComponent<VoxelBuildingParticles>();
        particles.particleCompleteSmall = Sparkles("VoxelCompleteSmall", 40, 0.8f, 0.012f);
        particles.particleCompleteAverage = Sparkles("VoxelCompleteAverage", 90, 1.2f, 0.018f);
        particles.particleCompleteBig = Sparkles("VoxelCompleteBig", 180, 1.6f, 0.025f);
        var built = new Material(ShaderKind.Lit, "Voxel Building");
        // The layers still to build: the building's outline in one pale see-through colour, so it reads as a ghost of
        // what comes and the built blocks as solid.
        var closed = new Material(ShaderKind.Lit, "Voxel Building Closed") { Color = new Color(0.82f, 0.9f, 1f, 0.55f), Transparent = true };
        return new Rig(creator, sounds, particles, built, closed);
    }

    /// <summary>
    /// A building from its spec, not yet initialised: the world calls Initialize and then StartDrawing. The model is
    /// content/buildings/&lt;model&gt;.json unless one is given.
    /// </summary>
    public static VoxelWorldBuilding Build(WorldBuildingSpec spec, Rig rig, Transform? parent = null, TextAsset? model = null)
    {
        var obj = new GameObject(spec.Model, parent);
        obj.Transform.LocalPosition = spec.Position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, spec.RotationY, 0f);
        var complete = Renderer("Complete", obj.Transform, rig.Built);
        var closed = Renderer("Closed", obj.Transform, rig.Closed);
        var arrow = new GameObject("Arrow", obj.Transform);
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = MeshPrimitives.SharedSphere(8, 12);
        arrowRenderer.SharedMaterial = new Material(ShaderKind.Lit, "Arrow") { Color = new Color(1f, 0.3f, 0.3f) };
        arrow.Transform.LocalScale = new Vector3(0.025f);
        arrow.SetActive(false);

        var cumulatives = ModelAssets.Get<BuildingCoinsCumulatives>();
        cumulatives.storage ??= ModelAssets.Get<BuildingCoinsCumulativesStorage>();
        // Fields before Awake, which looks up the coin configuration by id.
        var building = new VoxelWorldBuilding
        {
            json = model ?? WorldBuildings.ModelFile(spec.Model),
            uniqueId = spec.UniqueId,
            buildingType = spec.Type,
            group = spec.Group,
            meshCreator = rig.MeshCreator,
            colorConverter = rig.MeshCreator.colorConverter,
            completeMeshRend = complete,
            closedMeshRend = closed,
            arrow = arrow.Transform,
            cumulatives = cumulatives,
            moneyModel = ModelAssets.Get<MoneyModel>(),
            coinTemplate = new Template(CoinTemplateKey, CoinView),
            buildingLayerTemplate = new Template(LayerTemplateKey, () => Layer(rig.Built)),
            // Rising layers hang a little above their place, more the higher they are: spread apart enough to be told
            // apart, near enough for the building's frame to hold them.
            height = 0.005f,
        };
        obj.AddComponent(building);
        return building;
    }

    /// <summary>A block cube for the block item views: a unit box whose colour the view sets.</summary>
    public static Template BlockItemTemplate() => new("VoxelItem", () =>
    {
        var cube = new GameObject("Voxel Item");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.SharedBox;
        renderer.SharedMaterial = new Material(ShaderKind.Lit, "Voxel Item");
        var view = cube.AddComponent<VoxelItemView>();
        view.rend = renderer;
        return cube;
    });

    private static MeshRenderer Renderer(string name, Transform parent, Material material)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static GameObject Layer(Material material)
    {
        var layer = new GameObject("Building Layer");
        Renderer("Layer Mesh", layer.Transform, material);
        return layer;
    }

    private static GameObject CoinView()
    {
        var view = new GameObject("Coin View");
        var coin = new GameObject("Coin", view.Transform);
        coin.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        coin.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.015f);
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.SharedSphere(12, 20);
        renderer.SharedMaterial = new Material(ShaderKind.Lit, "Coin") { Color = Color.Yellow };
        view.AddComponent<VoxelBuildingCoinView>().coinPoint = coin.Transform;
        return view;
    }

    private static Template Sparkles(string key, int burst, float lifetime, float size) => new(key, () =>
    {
        var obj = new GameObject(key);
        obj.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Burst = burst;
        emitter.Duration = 0.2f;
        emitter.StartLifetime = lifetime;
        emitter.StartSpeed = 0.35f;
        emitter.StartSize = size;
        emitter.Gravity = 0.4f;
        emitter.StartColor = new Color(1f, 0.9f, 0.35f, 0.95f);
        return obj;
    });

    private static AudioClip[] Clips(string key) => AudioClips.Get(key) is { } clip ? [clip] : [];
}
