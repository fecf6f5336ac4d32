using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;
using HueCube.Engine.UI;
using HueCube.Game.Ads;
using HueCube.Game.Bioms;
using HueCube.Game.Boxes;
using HueCube.Game.Camera;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Game;
using HueCube.Game.Hints;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Input;
using HueCube.Game.PlayerData;
using HueCube.Game.Scene.ScenesTransition;
using HueCube.Game.SceneSetup.Hints;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tutorial;
using HueCube.Game.Settings;
using HueCube.Game.Tiles;
using HueCube.Game.Skins;
using HueCube.Game.Tutorial;
using HueCube.Game.UI.Hints;
using HueCube.Game.VoxelWorld;
using EngineCamera = HueCube.Engine.Rendering.Camera;


namespace HueCube.Game.SceneSetup;

/// <summary>
/// The game scene: camera, light, cube, level loader, input, the hint models and the level controller that builds
/// the current level into it.
/// </summary>
public static class GameSceneSetup
{
    public const int HintsCanvasSortOrder = 90;

    public static GameController Build()
    {
        // The level's sky model copies this material and writes the level's own colours into the copy.
        RenderWorld.Current.Sky = new Material(ShaderKind.Sky, "Sky");

        var (_, lens) = SceneStage.BuildRig(StageRig.Level);
        // The level, the curtain and the hints find the scene's camera handler, input, idle hints and level items in
        // the scene's table.
        lens.GameObject.AddComponent<CameraHandler>().RegisterInScene().config = ModelAssets.Get<CameraHandlerConfig>();

        var cube = BuildCube();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        var input = new GameObject("Input").AddComponent<InputGameModel>().RegisterInScene();
        input.holderSetter = ModelAssets.Get<HolderSetter>();
        var clicks = new GameObject("WorldClickHandler").AddComponent<WorldClickHandler>();
        clicks.inputGameModel = input;
        clicks.cam = lens;

        // The hints model is kept across levels (the first one stays); the idle hints belong to this level.
        new GameObject("HintsModel").AddComponent<HintsModel>().hintsConfig = HintContents.Config();
        var hintsCube = new CubeHintsAdapter(cube);
        var idle = new GameObject("HintAnimationModel").AddComponent<HintAnimationModel>().RegisterInScene();
        idle.cubeMovingController = hintsCube;

        var canvas = Canvas.Create("LevelHints", HintsCanvasSortOrder);
        var wrapperRect = UiParts.Full("ColorsHintsWrapper", canvas.RectTransform);
        var wrapper = wrapperRect.GameObject.AddComponent<ColorsHintsWrapper>();
        wrapper.errorInfoTemplate = HintViews.OverlayTemplate();
        wrapper.cam = lens;

        var tutorial = ModelAssets.Get<TutorialModel>();
        TutorialViews.Build(canvas.RectTransform, tutorial);

        var items = new GameObject("LevelItemsController").AddComponent<LevelItemsController>().RegisterInScene();
        items.biomsModel = ModelAssets.Get<BiomsModel>();
        items.itemTileTemplate = ItemTemplates.Get(ItemTemplates.BlockKey);
        items.chestTileTemplate = ItemTemplates.Get(ItemTemplates.ChestKey);

        var controller = new GameObject("GameController").AddComponent(new GameController
        {
            levelLoader = loader,
            playerData = ModelAssets.Get<PlayerDataStorage>(),
            settingsStorage = ModelAssets.Get<UserSettingsStorage>(),
            adsModel = ModelAssets.Get<AdsModel>(),
            biomsModel = ModelAssets.Get<BiomsModel>(),
            colorsHintsWrapper = wrapper,
            worldClickHandler = clicks,
            skyGradients = SkyGradients.Get,
            hintsCube = hintsCube,
            tutorialModel = tutorial,
            levelItemsController = items,
            voxelWorldTutorialModel = ModelAssets.Get<VoxelWorldTutorialModel>(),
            boxesModel = ModelAssets.Get<BoxesModel>(),
        });
        idle.gameController = controller;
        return controller;
    }

    /// <summary>
    /// The player's cube: its colour, its squash and its mover; the curtain knows it as the scene's cube. The one way
    /// a level's cube is made, by the game scene and by every rig that plays a level.
    /// </summary>
    public static CubeMovingController BuildCube(Transform? parent = null)
    {
        var cube = new GameObject("Cube", parent) { Tag = LastBrokenTile.PlayerTag };
        // Its box lets the tiles' triggers feel the cube; nothing casts rays at it.
        cube.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
        var material = new Material(ShaderKind.CubeColor, "Cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.SharedBox;
        renderer.SharedMaterial = material;
        // The colour fader eases the renderer's own material; it must know it before it wakes to write the start colour.
        var color = cube.AddComponent(new CubeColor { rend = renderer, fadeSpeed = 8f });
        var deform = cube.AddComponent<CubeDeform>();
        deform.rends = [renderer];
        deform.deformSpeed = 9f;
        // The level, the curtain and the level file's import and export find the cube in its scene's table.
        var mover = cube.AddComponent<CubeMovingController>().RegisterInScene();
        mover.color = color;
        mover.deform = deform;
        mover.stepParticles = AssetRegistry.Load<Template>(LevelTemplates.StepParticlesKey);
        var marker = cube.AddComponent<MainCube>().RegisterInScene();
        marker.rend = renderer;
        var skin = cube.AddComponent<CubeSkinSetter>();
        skin.skinsModel = ModelAssets.Get<SkinsModel>();
        skin.meshFilter = renderer;
        return mover;
    }
}
