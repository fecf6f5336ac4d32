using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Storage;
using HueCube.Engine.Tasks;
using HueCube.Game.Cumulatives;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.SkyBox;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.Blocks;

namespace HueCube.Desktop;

/// <summary>
/// One building on the island, for looking at it (--demo building NAME [--layers N] [--build M] [--preview] [--coins]):
/// N layers built (all by default), then M more raised with the layer show after a short pause; the Up arrow raises
/// three more. --preview adds the model preview's picture, --coins fills a coin building's accumulator.
/// Progress is kept in memory only, so the player's data folder is not touched.
/// </summary>
public static class BuildingDemo
{
    public static void Build(GameHost host, string name, int layers, int build, bool preview, bool coins)
    {
        var spec = WorldBuildings.Find(name);
        if (spec == null)
        {
            Log.Error($"No building \"{name}\"; there are {string.Join(", ", WorldBuildings.All.Select(b => b.Model))}.");
            spec = WorldBuildings.All[0];
        }

        Preferences.Backend = new InMemoryPreferences();
        var storage = ModelAssets.Get<VoxelBuildingsStorage>();
        ScriptableSingleModel[] models =
        [
            storage, ModelAssets.Get<MoneyStorage>(), ModelAssets.Get<MoneyModel>(),
            ModelAssets.Get<BuildingCoinsCumulativesStorage>(), ModelAssets.Get<BuildingCoinsCumulatives>(),
        ];
        ModelAssets.Get<BuildingCoinsCumulatives>().storage ??= ModelAssets.Get<BuildingCoinsCumulativesStorage>();
        foreach (var model in models)
        {
            model.Initialize();
        }

        Backdrop(host);
        var sun = new GameObject("Light");
        sun.Transform.Rotation = Rotations.Euler(50f, -40f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.8f;

        var rig = VoxelBuildingSetup.BuildRig();
        var building = VoxelBuildingSetup.Build(spec with { Position = Vector3.Zero, RotationY = 0f }, rig);
        var size = building.Data.Bounds * rig.MeshCreator.VoxelSize;
        IslandSetup.Build(MathF.Max(size.X, size.Z) * 0.85f, rig.MeshCreator.VoxelSize);
        int count = building.Data.LayersCount;
        int start = Math.Clamp(layers < 0 ? count : layers, 0, count);
        storage.Save(spec.UniqueId, new VoxelBuildingData { LayersCompleted = start, FullCompleted = start >= count, CollectedFirstReward = start >= count });
        building.Initialize(Vector3.Zero, storage, rig.Sounds, rig.Particles);
        building.StartDrawing().Forget();
        if (coins)
        {
            // Fills the accumulator, as the world does for its onboarding buildings, so the coin shows.
            building.CumulativeModel?.Skip(int.MaxValue);
        }

        // A three-quarter view from the front, far enough back for the whole building and a rim of island.
        // The window is portrait (about 9:16), so the island's width usually decides the distance.
        float halfHeight = MathF.Max(size.Y * 0.75f, MathF.Max(size.X, size.Z) * 0.95f / 0.5625f);
        var focus = new Vector3(0f, size.Y * 0.45f, 0f);
        var look = Rotations.Euler(28f, 32f, 0f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        float distance = halfHeight / MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        camera.Transform.Position = focus - Vector3.Transform(Vector3.UnitZ, look) * distance;
        camera.Transform.Rotation = look;
        cam.NearClipPlane = distance * 0.05f;

        if (preview)
        {
            ShowPreview(building, rig, camera.Transform, start).Forget();
        }

        var driver = new GameObject("Building Demo").AddComponent<Driver>();
        driver.building = building;
        driver.input = host.GetService(h => new InputState(h));
        driver.pending = build;
    }

    /// <summary>The block item views (--demo blocks): one cube per palette entry in a row, seen at an angle.</summary>
    public static void Blocks(GameHost host)
    {
        Backdrop(host);
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50f, -40f, 0f);
        var row = new GameObject("Blocks").AddComponent<VoxelsFactoryTest>();
        var palette = ModelAssets.Get<Palette>();
        row.itemsFactory = new VoxelItemsFactory { palette = palette, itemTemplate = VoxelBuildingSetup.BlockItemTemplate() };
        // Along the row from one end, so the sixteen cubes fill the portrait window.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(-11f, 6f, -5f);
        camera.Transform.LookAt(new Vector3(8f, -1f, 0f));
    }

    /// <summary>The model preview's picture of the building on a card in the top corner of the view.</summary>
    private static async Task ShowPreview(VoxelWorldBuilding building, VoxelBuildingSetup.Rig rig, Transform camera, int layers)
    {
        // Far below the island, where the main camera never looks; only the preview camera sees its layer.
        var previewObject = new GameObject("Model Preview");
        previewObject.Transform.Position = new Vector3(0f, -100f, 0f);
        var preview = previewObject.AddComponent<VoxelModelPreview>();
        preview.meshCreator = rig.MeshCreator;
        preview.colorConverter = rig.MeshCreator.colorConverter;
        preview.openedVoxelsMaterial = rig.Built;
        preview.closedVoxelsMaterial = new Material(ShaderKind.Lit, "Preview Closed") { Color = new Color(0.55f, 0.6f, 0.75f) };
        var picture = await preview.Render(building.Data, layers);

        var card = new GameObject("Preview Card", camera);
        card.Transform.LocalPosition = new Vector3(-0.07f, 0.19f, 1f);
        // Render targets come out upside down on a quad: flip it, and draw both faces since the flip turns it away.
        card.Transform.LocalScale = new Vector3(0.13f, -0.13f, 0.13f);
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Quad();
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, "Preview Card") { MainTexture = picture, Transparent = true, DoubleSided = true };
    }

    private static void Backdrop(GameHost host)
    {
        var world = host.GetService(_ => new RenderWorld());
        var sky = new Material(ShaderKind.Sky, "Sky");
        _ = new SkyBoxGradient(sky, new Color(0.45f, 0.7f, 0.98f), new Color(0.95f, 0.86f, 0.9f));
        world.Sky = sky;
        world.AmbientLight = new Color(0.5f, 0.5f, 0.58f);
    }

    /// <summary>Raises the scripted layers once the first drawing is in, and three more on each Up arrow.</summary>
    private sealed class Driver : Behaviour
    {
        public VoxelWorldBuilding? building;
        public InputState? input;
        public int pending;
        private int wait = 30;

        protected override void Update()
        {
            if (building == null || building.IsLayersBuilding || building.LayersOpened < 0 || --wait > 0)
            {
                return;
            }

            if (input?.GetKeyDown(Key.Up) == true)
            {
                pending += 3;
            }

            if (pending > 0 && !building.Completed)
            {
                int target = Math.Min(building.LayersOpened + pending, building.Data.LayersCount);
                pending = 0;
                building.BuildNewLayers(target).Forget();
            }
        }
    }
}
