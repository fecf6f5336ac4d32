using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Camera;
using HueCube.Game.Effects;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Input;
using HueCube.Game.Items;
using HueCube.Game.Renewals;
using HueCube.Game.Scene.ScenesTransition;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Skins;
using HueCube.Game.SkyBox;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The voxel world: the floating island with its buildings, the reward-box slots, the camera rig, the input, the
/// interface (with the daily bonus, the skins teaser and the skins building's window) and the world controller that
/// ties them together.
/// </summary>
public static class VoxelWorldSceneSetup
{
    /// <summary>The camera works in a frame 25 times the island's size, so its ranges read in whole units.</summary>
    public const float CameraFrameScale = 0.04f;

    public const float IslandRadius = 1.05f;

    public static readonly Color SkyTop = new(0.42f, 0.72f, 0.98f);
    public static readonly Color SkyBottom = new(0.93f, 0.9f, 0.84f);

    /// <summary>The box kinds: timer, share of completed buildings, block range.</summary>
    public static readonly VoxelWorldBoxConfig[] BoxKinds =
    [
        new(RenewalType.VoxelWorldBox1, 0f, 40, 80),
        new(RenewalType.VoxelWorldBox2, 20f, 60, 120),
        new(RenewalType.VoxelWorldBox3, 40f, 90, 160),
        new(RenewalType.VoxelWorldBox4, 60f, 120, 220),
        new(RenewalType.VoxelWorldBox5, 80f, 160, 300),
    ];

    /// <summary>Where the box slots stand on the island's rim.</summary>
    public static readonly Vector3[] BoxSlots =
    [
        new(0.55f, 0f, -0.55f), new(-0.65f, 0f, 0.45f), new(0.8f, 0f, 0.45f), new(-0.2f, 0f, -0.7f), new(0.2f, 0f, 0.95f),
    ];

    public static VoxelArtWorld Build(Engine.Scenes.Scene scene)
    {
        var sky = new Material(ShaderKind.Sky, "Sky");
        _ = new SkyBoxGradient(sky, SkyTop, SkyBottom);
        RenderWorld.Current.Sky = sky;

        var handler = BuildCamera();
        var worldRoot = new GameObject("World");
        var rig = VoxelBuildingSetup.BuildRig(worldRoot.Transform);
        IslandSetup.Build(IslandRadius, rig.MeshCreator.VoxelSize, worldRoot.Transform);
        var buildingsRoot = new GameObject("Buildings", worldRoot.Transform);
        // A building whose model does not read is left out (the loader says so); the rest of the world opens.
        var palette = rig.MeshCreator.colorConverter!.palette!;
        var built = new List<VoxelWorldBuilding>();
        foreach (var spec in WorldBuildings.All)
        {
            if (BuildingModels.Load(spec.Model, palette) is { } model)
            {
                var building = VoxelBuildingSetup.Build(spec, rig, buildingsRoot.Transform, model.File);
                building.UseModel(model.Data);
                built.Add(building);
            }
        }

        var buildings = built.ToArray();
        VoxelWorldBuilding? ById(string id) => Array.Find(buildings, b => b.UniqueId == id);

        var cube = BuildIslandCube(worldRoot.Transform);
        var input = new GameObject("Input").AddComponent<InputGameModel>().RegisterInScene();
        input.holderSetter = ModelAssets.Get<HolderSetter>();
        var ui = VoxelWorldUiSetup.Build(input);
        var boxes = BuildBoxes(worldRoot.Transform, ui);
        var islandCubes = IslandLifeSetup.BuildCubes(worldRoot.Transform);
        var yard = IslandLifeSetup.BuildYard(worldRoot.Transform, ui.Panel);
        // The buttons first, then what opens over them.
        var teaserButton = SkinsSoonSetup.BuildButton(ui.Canvas.RectTransform);
        var bonusButton = DailyBonusSetup.BuildButton(ui.Canvas.RectTransform, input, ui.Panel, ui.Loading);
        // Both stay under the market window, which opens over the whole interface.
        foreach (var button in new Behaviour[] { teaserButton, bonusButton })
        {
            button.Transform.SetSiblingIndex(ui.Market.Transform.GetSiblingIndex());
        }

        teaserButton.viewable = SkinsSoonSetup.Build(ui.Canvas.RectTransform);
        var skinsBuilding = ById(WorldBuildings.SkinsBuildingId);
        if (skinsBuilding != null)
        {
            skinsBuilding.openPopupOnClick = true;
            skinsBuilding.onClickOpenPopup = SkinsWindowSetup.PopupKey;
            BuildWornSkinSign(skinsBuilding.Transform);
        }

        var storagePopup = IslandLifeSetup.BuildStoragePopup(ui.Canvas.RectTransform);

        var startPoint = new GameObject("Start Point", worldRoot.Transform);
        var world = new VoxelArtWorld
        {
            skyBoxTopColor = SkyTop,
            skyBoxBottomColor = SkyBottom,
            buildings = buildings,
            // The onboarding: the house, its bench and the bridge, one after another; the portal, last of the first
            // group, opens with the island once the bridge is done.
            firsOpenBuildings = [.. WorldBuildings.All.Take(3).Select(spec => ById(spec.UniqueId)).OfType<VoxelWorldBuilding>()],
            startPoint = startPoint.Transform,
            // Wide enough on a tour to see a building with what stands around it.
            flyCameraZoom = 15f,
            // The camera may look a little past the rim, over the water, so a building on the rim can be framed.
            bounds = (IslandRadius + 0.25f) / CameraFrameScale,
            // Between the building panel's top and the lowest of the top bar's rows (the coins, the block counters,
            // Settings), measured on the portrait layout.
            freeViewBottom = 0.27f,
            freeViewTop = 0.72f,
            tutorialModel = ModelAssets.Get<VoxelWorldTutorialModel>(),
            buldingPanel = ui.Panel,
            worldStorage = ModelAssets.Get<VoxelWorldStorage>(),
            buildingsStorage = ModelAssets.Get<VoxelBuildingsStorage>(),
            buildingSounds = rig.Sounds,
            completeParticles = rig.Particles,
            colorItemsModel = ModelAssets.Get<ColorItemsModel>(),
            colorConverter = ModelAssets.Get<ColorConverter>(),
            inputGameModel = input,
            cameraHandler = handler,
            moneyCounter = ui.Coins,
            boxes = boxes,
            voxelArtWorldUI = ui.Hud,
            cubesOnIsland = islandCubes,
            blocksStorageManager = yard,
            storagePopup = storagePopup,
            canvas = ui.Canvas,
            loading = ui.Loading,
            lotsCreator = ModelAssets.Get<Market.MarketLotsCreator>(),
            skinsModel = ModelAssets.Get<SkinsModel>(),
        };
        // The coins tutorial fills and collects the house, the one coin earner standing when the bridge is done.
        world.voxelWorldDialogs = BuildDialogs(worldRoot.Transform, world, ui, bonusButton, ById(WorldBuildings.FirstBuildingId));
        new GameObject("VoxelArtWorld").AddComponent(world);
        // The rooms that read the world's progress, or act on the world, find them here.
        scene.SetService(world.Progress);
        scene.SetService(world);
        // The first screen's opener; the world's dialogs wait for the screen to be closed.
        new GameObject("StartViewController").AddComponent<UI.StartView.StartViewController>().startClickSound = Engine.Audio.AudioClips.Get(GameSounds.Click);
        BuildSpring(worldRoot.Transform);
        // The daily bonus unlocks skins through it.
        var skins = new GameObject("SkinsManager").AddComponent<SkinsManager>().RegisterInScene();
        skins.building = skinsBuilding;
        skins.world = world;
        bonusButton.world = world;
        ui.Hud.dailyBonusButton = bonusButton;
        ui.Hud.world = world;
        ui.SelectLevel.cubeOnIsland = cube.Transform;
        ui.SelectLevel.animationPoints = CubeFlightPath(worldRoot.Transform, cube.Transform.LocalPosition);
        ui.Overlay.world = world;
        ui.Overlay.cam = handler.MainCamera;
        return world;
    }

    /// <summary>The onboarding dialogs' flow with its lists, the camera tours over the island and what it opens.</summary>
    private static VoxelWorldDialogs BuildDialogs(Transform parent, VoxelArtWorld world, VoxelWorldUiSetup.Parts ui, DailyBonus.DailyBonusOpenButton bonusButton, VoxelWorldBuilding? coinsBuilding)
    {
        var lists = new OnboardingDialogs();
        var dialogs = new GameObject("VoxelWorldDialogs").AddComponent<VoxelWorldDialogs>();
        dialogs.dialogsModel = ModelAssets.Get<Dialogs.DialogsModel>();
        dialogs.dialogsOnboarding = lists.Onboarding;
        dialogs.dialogsOnboardingAfterBuildHome = lists.AfterBuildHome;
        dialogs.dialogsOnboardingAfterBuildBrench = lists.AfterBuildBrench;
        dialogs.dialogsOnboardingAfterBuildBridge = lists.AfterBuildBridge;
        dialogs.dialogsOnboardingAfterBuildMarket = lists.AfterBuildMarket;
        dialogs.dialogsOnboardingAfterBuildPortal = lists.AfterBuildPortal;
        // The first tour circles the island; the later ones look where the next building stands.
        dialogs.previewFlyCameraPoints = TourPath(parent, "Preview", new(0.6f, 0f, -0.3f), new(0.4f, 0f, 0.6f), new(-0.6f, 0f, 0.3f), new(-0.3f, 0f, -0.5f));
        dialogs.afterBuildHomeFlyCameraPoints = TourPath(parent, "AfterHome", new(0.35f, 0f, -0.25f), new(0.22f, 0f, -0.12f));
        dialogs.afterBuildBrenchFlyCameraPoints = TourPath(parent, "AfterBench", new(-0.45f, 0f, -0.35f), new(-0.3f, 0f, -0.2f));
        dialogs.world = world;
        dialogs.levelsButtonAnimator = ui.LevelsAnimator;
        dialogs.marketButtonAnimator = ui.MarketAnimator;
        dialogs.buttonsBlocker = ui.Blocker;
        dialogs.coinsTutorialTimer = ui.CoinsTimer;
        dialogs.coinsTutorialBuilding = coinsBuilding;
        dialogs.marketPopup = ui.Market;
        dialogs.daily = bonusButton;
        dialogs.dailyBonusesModel = ModelAssets.Get<DailyBonus.DailyBonusesModel>();
        dialogs.buildingCumulateInfo = ui.Overlay;
        dialogs.selectLevelController = ui.SelectLevel;
        dialogs.loading = ui.Loading;
        dialogs.oldUserCoinsPopupAsset = VoxelWorld.OldUserCoinsSetup.PopupKey;
        return dialogs;
    }

    private static Transform[] TourPath(Transform parent, string name, params Vector3[] points) =>
        [.. points.Select((p, i) =>
        {
            var point = new GameObject($"{name} Fly Point {i}", parent);
            point.Transform.LocalPosition = p;
            return point.Transform;
        })];

    /// <summary>Where the island's cube flies after a level is chosen: up off the island, then high over its centre.</summary>
    private static List<GameObject> CubeFlightPath(Transform parent, Vector3 from)
    {
        var rise = new GameObject("Flight Rise", parent);
        rise.Transform.LocalPosition = from + new Vector3(0f, 0.25f, 0f);
        var away = new GameObject("Flight Away", parent);
        away.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.2f);
        return [rise, away];
    }

    /// <summary>
    /// A camera high over the island, switched off, whose view takes in all of it: what a draw list from it holds is
    /// what the whole island costs to draw. The caller destroys its object.
    /// </summary>
    public static Engine.Rendering.Camera WholeIslandView()
    {
        var view = new GameObject("Whole Island View");
        view.Transform.Position = new Vector3(0f, 10f, 0f);
        view.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = view.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
        camera.FarClipPlane = 100f;
        camera.Enabled = false;
        return camera;
    }

    /// <summary>
    /// The spring that feeds the stream: its drops spray up from the pond's western side and fall back into the pond
    /// (under the water they are out of sight), in the camera frame's scale.
    /// </summary>
    private static void BuildSpring(Transform parent)
    {
        var pond = IslandSetup.StreamLine()[0];
        var frame = new GameObject("Spring Frame", parent);
        frame.Transform.LocalPosition = new Vector3(pond.X - 0.035f, -0.01f, pond.Y);
        frame.Transform.LocalScale = new Vector3(CameraFrameScale);
        var spawner = DropsFountain.Build(frame.Transform, frame.Transform.Position);
        spawner.force = DropsFountain.SprayForce * CameraFrameScale;
    }

    /// <summary>The camera and its sun inside the scaled camera frame, looking down at the island's centre.</summary>
    private static CameraHandler BuildCamera()
    {
        var frame = new GameObject("Camera Frame");
        frame.Transform.LocalScale = new Vector3(CameraFrameScale);
        const float pitch = 50f, distance = 200f;
        var position = new Vector3(0f, MathF.Sin(pitch * MathF.PI / 180f), -MathF.Cos(pitch * MathF.PI / 180f)) * distance;
        var (_, camera) = SceneStage.BuildRig(new StageRig(new Vector3(50f, -35f, 0f), new Color(1f, 0.97f, 0.92f), 0.8f, position, pitch, 30f), frame.Transform);
        camera.Transform.LocalPosition = position;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 40f;
        var handler = camera.AddComponent<CameraHandler>().RegisterInScene();
        // Pan and glide of the world camera, in the frame's units: a drag across the screen at the widest zoom
        // moves about one screen.
        handler.config = new CameraHandlerConfig { dragSencitivity = 25f, velocityPower = 1f };
        return handler;
    }

    /// <summary>The island's cube: where the curtain lands and the camera looks when the world is entered.</summary>
    private static BoundsMarker BuildIslandCube(Transform parent)
    {
        var cube = new GameObject("Cube", parent);
        cube.Transform.LocalPosition = new Vector3(0.12f, 0.03f, -0.42f);
        cube.Transform.LocalScale = new Vector3(0.06f);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.SharedBox;
        renderer.SharedMaterial = new Material(ShaderKind.CubeDeform, "Cube") { Color = Color.White };
        var marker = cube.AddComponent<MainCube>().RegisterInScene();
        marker.rend = renderer;
        marker.needClearRotate = true;
        var skin = cube.AddComponent<CubeSkinSetter>();
        skin.skinsModel = ModelAssets.Get<SkinsModel>();
        skin.meshFilter = renderer;
        // After a level is chosen it flies its path in a low arc, as the island's other cubes fly.
        var flight = cube.AddComponent<FlyingObjectAnimation>();
        flight.rend = renderer;
        flight.maxHeight = 0.1f;
        var bounds = cube.AddComponent<BoundsMarker>();
        bounds.size = new Vector3(0.3f);
        return bounds;
    }

    /// <summary>The worn skin's picture floating over the skins building.</summary>
    private static void BuildWornSkinSign(Transform building)
    {
        var sign = new GameObject("CurrentSkinSprite", building);
        sign.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        var picture = sign.AddComponent<SpriteRenderer>();
        picture.Size = 0.12f;
        var worn = sign.AddComponent<CurrentSkinSprite>();
        worn.spriteRenderer = picture;
        worn.skinsModel = ModelAssets.Get<SkinsModel>();
    }

    private static VoxelWorldBoxes BuildBoxes(Transform parent, VoxelWorldUiSetup.Parts ui)
    {
        var root = new GameObject("Boxes", parent);
        var wood = new Material(ShaderKind.Lit, "Box") { Color = new Color(0.72f, 0.46f, 0.26f) };
        var band = new Material(ShaderKind.Lit, "Box Band") { Color = new Color(0.98f, 0.8f, 0.3f) };
        var slots = new List<VoxelWorldBox>();
        for (int i = 0; i < BoxSlots.Length; i++)
        {
            var slot = new GameObject($"BoxSlot{i}", root.Transform);
            slot.Transform.LocalPosition = BoxSlots[i];
            slot.Transform.LocalScale = new Vector3(0.07f);
            Part(slot.Transform, wood, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 0.9f));
            Part(slot.Transform, band, new Vector3(0f, 0.45f, 0f), new Vector3(0.95f, 0.2f, 0.95f));
            slots.Add(slot.AddComponent<VoxelWorldBox>());
        }

        var boxes = root.AddComponent<VoxelWorldBoxes>();
        boxes.colorItemCountViewTemplate = ItemTemplates.Get(ItemTemplates.CountViewKey);
        boxes.palette = ModelAssets.Get<Palette>();
        boxes.storage = ModelAssets.Get<VoxelWorldBoxesStorage>();
        boxes.renewals = ModelAssets.Get<RenewalsDecorator>();
        boxes.inventoryAdapter = ModelAssets.Get<InventoryAdapter>();
        boxes.configs = [.. BoxKinds];
        boxes.boxSlots = slots;
        boxes.adsModel = Holder.Holder.Find<Ads.AdsModel>();
        boxes.boxX2View = ui.BoxX2;
        return boxes;
    }

    private static void Part(Transform parent, Material material, Vector3 position, Vector3 scale)
    {
        var part = new GameObject("Part", parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.SharedBox;
        renderer.SharedMaterial = material;
    }
}
