/*
 * Runs one level of the game scene from loading to its end. Awake puts the controller into the
 * scene's service table, Start waits for the level catalogue, and InitLevel then builds the level
 * and wires cube, tile map, camera, input and tutorial together. Once the interface scenes have
 * loaded, Init hooks up the finish tiles and popups and lifts the loading screen. StartLevel
 * switches the camera to play and turns input on after a delay. Wins go through LevelProgression
 * and preview changes through FloorPreviewSwitch, both of which are given callbacks into this
 * class.
 */
using HueCube.Engine;
using HueCube.Engine.Animation;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Audio;
using HueCube.Game.Bioms;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Hints;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Input;
using HueCube.Game.PlayerData;
using HueCube.Game.Scene;
using HueCube.Game.Settings;
using HueCube.Game.SkyBox;
using HueCube.Game.Tiles;
using HueCube.Game.Tutorial;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.Game;

/// <summary>
/// The level being played: builds the current level into its scene, wires the scene's parts to it and to each
/// other, starts play from the start overlay and turns the finish tiles' win and loss into its own events. Where a
/// win leads is <see cref="LevelProgression"/>'s, the floor preview <see cref="FloorPreviewSwitch"/>'s; this is
/// their face. One controller per load of the game scene.
/// </summary>
public class GameController : Behaviour, IGameEvents, ILevelController, ILevelEndEvents, ILevelPlayEvents, ITutorialLevelEvents, IUndoTarget, IRollBackSteps
{
    public const int InputDelayAfterStartMs = 500;
    public const int InterstitialEveryWins = LevelProgression.InterstitialEveryWins;

    public LevelLoader? levelLoader;
    public PlayerDataStorage? playerData;
    public UserSettingsStorage? settingsStorage;
    public AdsModel? adsModel;
    public BiomsModel? biomsModel;
    public ColorsHintsWrapper? colorsHintsWrapper;
    public WorldClickHandler? worldClickHandler;
    public TutorialModel? tutorialModel;
    public LevelItemsController? levelItemsController;
    public VoxelWorld.IVoxelWorldTutorialState? voxelWorldTutorialModel;
    public Boxes.BoxesModel? boxesModel;

    /// <summary>The biome's sky gradients by the keys its asset names.</summary>
    public Func<string, Gradient?>? skyGradients;

    /// <summary>The hints' view of the level's cube, made with the scene.</summary>
    public IHintsCube? hintsCube;

    private LevelsData? levelsData;
    /// <summary>
    /// inputModel, cameraHandler and levelsOrder stay null until InitLevel fills them; Input(),
    /// Camera() and Order() throw a named error if used before that.
    /// </summary>
    private InputGameModel? inputModel;
    private AudioManager? audioManager;
    private CameraHandler? cameraHandler;
    private TilemapController? tilemapController;
    private CubeMovingController? cubeMovingController;
    private InGameAnalitics? analitics;
    private IngameUIController? ingameUIController;
    private LevelsOrder? levelsOrder;
    /// <summary>
    /// Exists from construction, so listeners can subscribe to the forwarded events before
    /// InitLevel binds it to a preview.
    /// </summary>
    private readonly FloorPreviewSwitch previewSwitch = new();
    private LevelProgression? progression;
    private PreviewState? previewState;
    private bool started;

    public event Action<string, bool>? OnStartLevel;

    public event Action? ZoomOut
    {
        add => previewSwitch.ZoomOut += value;
        remove => previewSwitch.ZoomOut -= value;
    }

    public event Action? WinGame;

    public event Action? GameOver;

    public event Action? CompletedEndLevel;

    public event Action<BaseTile>? OnCollect;

    /// <summary>True when play runs with the following camera, false when the floor preview opens.</summary>
    public event Action<bool>? OnChangeState
    {
        add => previewSwitch.OnChangeState += value;
        remove => previewSwitch.OnChangeState -= value;
    }

    /// <summary>The floor the preview shows after each change.</summary>
    public event Action<int>? OnFloorChange
    {
        add => previewSwitch.OnFloorChange += value;
        remove => previewSwitch.OnFloorChange -= value;
    }

    /// <summary>The newest controller, from its scene's table.</summary>
    public static GameController? Instance => ServiceLookup.Find<GameController>();

    /// <summary>Levels won since the game started, replays and the last level included; never stored.</summary>
    public static int SessionCompletedLevelsCount
    {
        get => LevelProgression.SessionCompletedLevelsCount;
        internal set => LevelProgression.SessionCompletedLevelsCount = value;
    }

    public bool IsStarted => started;

    /// <summary>Set by the level's one win.</summary>
    public bool IsWon => progression?.IsWon ?? false;

    public SkyBoxColorModel? SkyBox { get; private set; }

    public CubeMovingController? CubeMovingController => cubeMovingController;

    public CameraHandler? CameraHandler => cameraHandler;

    public TilemapController? TilemapController => tilemapController;

    public BiomsModel? BiomsModel => biomsModel;

    public ColorsHintsWrapper? ColorsHintsWrapper => colorsHintsWrapper;

    public WorldClickHandler? WorldClickHandler => worldClickHandler;

    public InputGameModel? InputModel => inputModel;

    public int FloorsCount => tilemapController?.FloorCountTile ?? 0;

    private LevelsData Levels => levelsData ?? throw new InvalidOperationException("GameController: there is no level catalogue.");

    private static ILevelSceneFlow Scenes => LevelLinks.Scenes ?? throw new InvalidOperationException("GameController: no scene flow is linked.");

    /// <summary>Starts play; acts once per level.</summary>
    public void StartLevel() => StartLevelAsync().Forget();

    public void SetPreviewMode() => previewSwitch.SetPreviewMode();

    public void SetUpFloor() => previewSwitch.SetUpFloor();

    public void SetDownFloor() => previewSwitch.SetDownFloor();

    public void BackToGame() => previewSwitch.BackToGame();

    /// <summary>Forgets the current level and starts again from the first; the highest level reached stays.</summary>
    public void ResetProgress() => Progression().ResetProgress().Forget();

    /// <summary>The undo button's step back, on the level's cube.</summary>
    public bool TryRollBackHistory() => cubeMovingController != null && cubeMovingController.TryRollBackHistory();

    public void AddImportantStep() => RollbackModel.Instance?.AddImportantStep();

    /// <summary>A finish tile of the cube's colour was reached.</summary>
    public void OnWin()
    {
        // Win gets the level count and a callback for the last level; WinGame is raised only when
        // it returns true.
        if (Progression().Win(Order().LevelsCount, OnLastLevelWon))
        {
            WinGame?.Invoke();
        }
    }

    public void OnLose() => GameOver?.Invoke();

    protected override void Awake()
    {
        // Must come before the SetService calls: Instance reads the scene's table, so once this
        // controller is registered the older one would no longer be found and destroyed.
        if (Instance is { } older && older != this)
        {
            GameObject.Destroy(older);
        }

        // The popups, the undo and the hints find the level, and the hints its cube, in the scene's table.
        var scene = GameObject.Scene ?? throw new InvalidOperationException("GameController: the level is in no scene.");
        scene.SetService(this);
        scene.SetService<ILevelController>(this);
        scene.SetService<IUndoTarget>(this);
        scene.SetService<ILevelPlayEvents>(this);
        if (hintsCube != null)
        {
            scene.SetService(hintsCube);
        }
    }

    protected override void Start()
    {
        // The boot's preloader; a level opened without the boot has none.
        ServiceLookup.Find<Preloader>()?.Hide();
        levelsData = LevelsData.Instance ?? throw new InvalidOperationException("GameController: there is no level catalogue.");
        // The local keeps both lambdas on the same catalogue object, whatever the field holds when
        // the unsubscribe runs.
        var catalogue = levelsData;
        Subscribe(() => catalogue.OnLoadLevelsData += InitLevel, () => catalogue.OnLoadLevelsData -= InitLevel);
        // A catalogue that is already loaded may have raised its event before this subscription,
        // so the level is built at once.
        if (levelsData.IsLoaded)
        {
            InitLevel();
        }
    }

    protected override void OnDestroy()
    {
        previewSwitch.Unbind();
        analitics?.Destroy();
        analitics = null;
        (hintsCube as IDisposable)?.Dispose();
        // Undoes the registrations made in Awake; a service added there needs its removal here.
        if (GameObject.Scene is { } scene)
        {
            scene.RemoveService(this);
            scene.RemoveService<ILevelController>(this);
            scene.RemoveService<IUndoTarget>(this);
            scene.RemoveService<ILevelPlayEvents>(this);
            if (hintsCube != null)
            {
                scene.RemoveService(hintsCube);
            }
        }
    }

    /// <summary>
    /// Builds and wires the level in dependency order: the loader runs before the grid and tile map
    /// are read, the tile map is initialised before the cube that receives it, and the camera
    /// states come after both. A missing required part throws and leaves the remaining steps
    /// undone.
    /// </summary>
    private void InitLevel()
    {
        RollbackModel.Instance?.ResetFreeAttempts();
        inputModel = this.Require<InputGameModel>();
        audioManager = this.Require<AudioManager>();
        cameraHandler = this.Require<CameraHandler>();
        inputModel.Init();
        // Input starts switched off; StartLevelAsync turns it on after its delay.
        inputModel.SetActive(false);

        var levels = Levels;
        levelsOrder = levels.LevelsOrder;
        var loader = levelLoader ?? throw Missing("level loader");
        loader.LoadLevel(levels.LevelJson);

        SkyBox = MakeSky(levels.CurrentLevelIndex);
        // The setting is an off switch: toggled picks the Default strategy below, while untoggled
        // or no settings storage picks ContinueStep.
        bool continuedStepOff = settingsStorage?.IsToggled(UserSettingsType.ContinuedStepOff) ?? false;
        tilemapController = loader.TilemapController ?? throw Missing("tile map");
        cubeMovingController = Cube.Movement.CubeMovingController.Instance ?? throw Missing("cube");
        var loaderOfScenes = LevelsSceneManager.Instance ?? throw Missing("scene loader");
        if (hintsCube != null)
        {
            HintsModel.Instance?.Init(hintsCube);
        }

        // The button tiles fly the camera to what they reveal through this.
        var buttonMovie = ServiceLookup.Find<Camera.ButtonActivationMovie>(GameObject.Scene)
            ?? new GameObject("ButtonActivationMovie").AddComponent<Camera.ButtonActivationMovie>().RegisterInScene();
        tilemapController.Init(loader.Grid!, audioManager, new TilemapSetup
        {
            Cube = cubeMovingController,
            ButtonActivationMovie = buttonMovie,
            SkyColors = SkyBox,
            BiomsModel = biomsModel,
            MainCamera = cameraHandler.MainCamera,
            WorldClickHandler = worldClickHandler,
        });
        levelItemsController?.Init(this, levels.CurrentLevelIndex, tilemapController, voxelWorldTutorialModel, boxesModel);
        cubeMovingController.Init(this, tilemapController, inputModel.InGameStateInputEvents,
            continuedStepOff ? CubeMovementStrategyType.Default : CubeMovementStrategyType.ContinueStep, this);
        // Ends a former analytics object before replacing it, so a repeated InitLevel does not
        // leave two listening.
        analitics?.Destroy();
        analitics = new InGameAnalitics(this, cubeMovingController, loaderOfScenes, RollbackModel.Instance, adsModel);
        if (colorsHintsWrapper != null)
        {
            GameHost.Current.SetService<IColorMismatchHints>(colorsHintsWrapper);
        }

        var cubeTransform = cubeMovingController.Transform;
        previewState = new PreviewState(cameraHandler, tilemapController.FloorBounds, inputModel.PreviewStateInputEvents, tilemapController);
        var buttonFlight = new ButtonActivationState(cameraHandler, tilemapController);
        cameraHandler.Init(new InGameState(cameraHandler, cubeTransform), previewState, new StartGameState(cameraHandler, tilemapController, cubeTransform), buttonFlight);
        buttonMovie.Initialize(cameraHandler, inputModel, buttonFlight);
        // The level opens in the start view; StartLevelAsync moves the camera on to InGameState.
        cameraHandler.SetState<StartGameState>();

        var camera = cameraHandler;
        var inGameInput = inputModel.InGameStateInputEvents;
        Subscribe(() => camera.OnChangeStateMove += SetInputModelActive, () => camera.OnChangeStateMove -= SetInputModelActive);
        Subscribe(() => inGameInput.OnZoomOut += SetPreviewMode, () => inGameInput.OnZoomOut -= SetPreviewMode);
        Subscribe(() => inGameInput.OnZoomIn += SetPreviewMode, () => inGameInput.OnZoomIn -= SetPreviewMode);
        // The count goes in as a lambda, so the switch reads FloorsCount at each floor change; on
        // a one-floor level it gets 1 and ignores both directions.
        previewSwitch.Bind(previewState, () => FloorsCount, EnterPreview, EnterPlay);

        // Without a tile under the cube there is no start position to hand over, so the tutorial
        // is not started.
        if (tutorialModel != null && tilemapController.TryGetMatchingTile(cubeMovingController.CellPosition, out var startTile))
        {
            tutorialModel.StartLevel(loader.TutorialSteps, startTile!.Transform.Position, this, cubeMovingController);
        }

        foreach (var attachment in tilemapController.AllAttachments)
        {
            // The loop variable is new in each pass, so each pair of lambdas adds to and removes
            // from the same tile.
            Subscribe(() => attachment.OnCollect += OnCollectAttachment, () => attachment.OnCollect -= OnCollectAttachment);
        }

        tilemapController.ResetFloors();
        loaderOfScenes.LoadAdditiveUIScenes(Init);
    }

    /// <summary>The level interface has loaded: its hub, the finish tiles and the curtain.</summary>
    private void Init()
    {
        // The callback can come after the level was left; wiring then would hook a destroyed
        // controller to the interface and finish tiles.
        if (IsDestroyed)
        {
            return;
        }

        ingameUIController = this.Require<IngameUIController>();
        this.Require<HintAnimationModel>().Init(ingameUIController);
        foreach (var finish in GameObject.FindObjectsOfType<FinishTile>())
        {
            Subscribe(() => finish.Win += OnWin, () => finish.Win -= OnWin);
            Subscribe(() => finish.Lose += OnLose, () => finish.Lose -= OnLose);
        }

        var hub = ingameUIController;
        Subscribe(() => hub.OnShowPopup += OnShowPopup, () => hub.OnShowPopup -= OnShowPopup);
        Subscribe(() => hub.OnHidePopup += OnHidePopup, () => hub.OnHidePopup -= OnHidePopup);
        // Comes last, so the curtain lifts only once the finish tiles and popup events are wired.
        SceneTransition.HideLoadingScreen();
    }

    private async Task StartLevelAsync()
    {
        if (started)
        {
            return;
        }

        // Set before the listeners run and before the await, so a second StartLevel from a
        // listener or during the delay returns at once.
        started = true;
        if (OnStartLevel != null)
        {
            int index = Levels.CurrentLevelIndex;
            // The flag is true for a level at or beyond the highest passed index: with
            // MaxPassedLevelIndex 4, index 4 gives true and a replay of index 2 gives false.
            OnStartLevel(Order().Levels![index], index >= Levels.MaxPassedLevelIndex);
        }

        Camera().SetState<InGameState>();
        previewSwitch.AnnouncePlay();
        ingameUIController?.HideStartGameViewable();

        // Listeners, camera and overlay have switched by now; only input waits these 500 ms,
        // counted in real time.
        await GameTask.DelayRealtime(InputDelayAfterStartMs, this);
        Input().SetActive(true);
    }

    /// <summary>
    /// Made on first use, by a win or a progress reset, and kept because it holds the level's won
    /// state; until then IsWon reads false. Throws when the catalogue or the player data is
    /// missing.
    /// </summary>
    private LevelProgression Progression()
    {
        if (progression == null)
        {
            var ads = adsModel;
            // The scene flow goes in as a lambda, so a missing one throws only when it is asked
            // for. Without an ads model the interstitial callback is null.
            progression = new LevelProgression(Levels, Player(), static () => Scenes,
                ads == null ? null : () => ads.ShowInterstitialAd(AdPlacement.CompletedLevel));
        }

        return progression;
    }

    /// <summary>
    /// Handed to LevelProgression.Win as a callback. CompletedEndLevel listeners run before the
    /// catalogue marks the last level completed, so what they read from it predates the mark.
    /// </summary>
    private void OnLastLevelWon()
    {
        ingameUIController?.ShowCongratulationViewable();
        CompletedEndLevel?.Invoke();
        Levels.MarkLastLevelCompleted();
    }

    /// <summary>
    /// Run by the preview switch after ZoomOut and before OnChangeState(false), so listeners of the
    /// latter find interface, camera and input already switched.
    /// </summary>
    private void EnterPreview()
    {
        ingameUIController?.ShowPreviewModeViewable();
        Camera().SetState<PreviewState>();
        Input().SetPreviewState();
    }

    /// <summary>
    /// Run by BackToGame before OnChangeState(true). Unlike EnterPreview it calls nothing on the
    /// interface hub.
    /// </summary>
    private void EnterPlay()
    {
        Input().SetInGameState();
        Camera().SetState<InGameState>();
    }


    /// <summary>
    /// Picks the sky's two colours from the biome's gradients by level index. Both gradients are
    /// needed: with no biome, no skyGradients function or one gradient not found, it logs an error
    /// and returns a model without colours, and the level still loads.
    /// </summary>
    private SkyBoxColorModel MakeSky(int levelIndex)
    {
        var biome = biomsModel?.CurrentBiomConfig;
        Gradient? top = biome == null ? null : skyGradients?.Invoke(biome.TopColors);
        Gradient? bottom = biome == null ? null : skyGradients?.Invoke(biome.BottomColors);
        if (top == null || bottom == null)
        {
            Log.Error($"The sky gradients of biome {biome?.Name ?? "(none)"} are missing; the scene's sky stays.");
            return new SkyBoxColorModel();
        }

        var (topColor, bottomColor) = LevelSkyColors.Pick(levelIndex, top, bottom);
        return new SkyBoxColorModel(topColor, bottomColor);
    }

    // Off while the camera makes a scripted move, on again after it.
    private void SetInputModelActive(bool moving) => Input().SetActive(!moving);

    /// <summary>
    /// Input and the tutorial go off together under a popup; OnHidePopup brings both back.
    /// </summary>
    private void OnShowPopup()
    {
        Input().SetActive(false);
        tutorialModel?.SetTutorialVisible(false);
    }

    private void OnHidePopup()
    {
        Input().SetActive(true);
        tutorialModel?.SetTutorialVisible(true);
    }

    private void OnCollectAttachment(BaseTile tile) => OnCollect?.Invoke(tile);

    /// <summary>
    /// This accessor and the ones below turn a null part into an error that names it, instead of a
    /// bare null reference.
    /// </summary>
    private InputGameModel Input() => inputModel ?? throw Missing("input model");

    private CameraHandler Camera() => cameraHandler ?? throw Missing("camera handler");

    private LevelsOrder Order() => levelsOrder ?? throw Missing("level order");

    private PlayerDataStorage Player() => playerData ?? throw Missing("player data");

    private static InvalidOperationException Missing(string what) => new($"GameController: the level has no {what}.");
}
