/*
 * Runs the island scene. Start launches StartUp, which prepares camera and input, registers the
 * buildings with Progress, decides which are shown, then hooks the panel and selects a building.
 * After that events drive it: OnTap leads to a selection, a popup or collected coins, a built
 * layer recounts the needs, and a completed building recounts progress, reveals what opened and
 * moves the selection on. The flows share lastClickedBuilding, availableBuildings and
 * cumulativeBuildings. They wait across frames, so several waits are followed by an IsDestroying
 * check that stops the flow when the scene is going away.
 */
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Input;
using HueCube.Game.Items;
using HueCube.Game.Market;
using HueCube.Game.Scene;
using HueCube.Game.Skins;
using HueCube.Game.SkyBox;
using HueCube.Game.Tiles;
using HueCube.Game.UI;
using HueCube.Game.UI.Tooltip;
using HueCube.Game.VoxelWorld.ComplitedParticle;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The one controller of the world scene. It opens the scene, initialises and shows the buildings by their groups
/// and the first-open sequence, places the reward boxes, selects a building for the panel, reacts to built layers
/// and completions, resolves taps, and reports what the open buildings still need. The state it moves (groups,
/// counts, phase, what is shown, needs) is its <see cref="Progress"/>; it shows what that says. Its flows end with
/// the scene.
/// </summary>
public class VoxelArtWorld : Behaviour, IVoxelItemsNeedsHolder, IVoxelBuildingEvents
{
    public static readonly Color CoinsTooltipColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public const float CoinsTooltipSize = 90f;

    public Color skyBoxTopColor = new(0.45f, 0.7f, 0.98f);
    public Color skyBoxBottomColor = new(0.95f, 0.86f, 0.9f);
    /// <summary>
    /// A building's position here is the index Progress is asked about, because InitializeBuildings
    /// adds them in this order. The order also decides which open building becomes
    /// availableBuildings[0], the default selection, so reordering changes both.
    /// </summary>
    public VoxelWorldBuilding[] buildings = [];
    /// <summary>
    /// The entry at CompletedBuildingsCount is the current building of the tutorial phase: with two
    /// completed, that is firsOpenBuildings[2]. StartUp throws when the array is empty, and
    /// CheckGroups expects each entry to be in group 0.
    /// </summary>
    public VoxelWorldBuilding[] firsOpenBuildings = [];
    public Transform? startPoint;
    /// <summary>
    /// Half the side of the camera's floor area: 25 gives a floor from -25 to 25 on both axes.
    /// </summary>
    public float bounds = 25f;

    /// <summary>The field of view of the camera's scripted tours over the island, degrees.</summary>
    public float flyCameraZoom = 10f;

    /// <summary>The band of the view between the panel and the top bar, as viewport heights from the bottom.</summary>
    public float freeViewBottom;
    public float freeViewTop = 1f;
    /// <summary>
    /// Lower and upper limits for the balanced needs. ReadBalance copies them into Progress before
    /// each count, so a change takes effect at the next count.
    /// </summary>
    private int marketChanesBalancerMin = 10;
    private int marketChanesBalancerMax = 300;

    public VoxelWorldTutorialModel? tutorialModel;
    public VoxelBuldingPanel? buldingPanel;
    public VoxelWorldStorage? worldStorage;
    public VoxelBuildingsStorage? buildingsStorage;
    public VoxelBuildingSounds? buildingSounds;
    public VoxelBuildingParticles? completeParticles;
    public ColorItemsModel? colorItemsModel;
    public ColorConverter? colorConverter;
    public InputGameModel? inputGameModel;
    public CameraHandler? cameraHandler;
    public MoneyCounterView? moneyCounter;
    public VoxelWorldBoxes? boxes;
    public VoxelArtWorldUI? voxelArtWorldUI;
    public IObjectWithBounds? cubesOnIsland;
    public IVoxelWorldDialogs? voxelWorldDialogs;
    public BlocksStorage.BlocksStorageManager? blocksStorageManager;
    public BlocksStorage.StoragePopup? storagePopup;
    public Canvas? canvas;
    public GameObject? loading;
    public MarketLotsCreator? lotsCreator;
    public SkinsModel? skinsModel;

    /// <summary>
    /// Open buildings that are not completed, in array order. Each visibility pass refills the
    /// list, and it stays empty during the tutorial phase, so check Count before taking the first
    /// entry.
    /// </summary>
    private readonly List<VoxelWorldBuilding> availableBuildings = new();
    /// <summary>
    /// Shown, completed buildings that have a CumulativeModel, refilled together with
    /// availableBuildings.
    /// </summary>
    private readonly List<VoxelWorldBuilding> cumulativeBuildings = new();
    private VoxelBuildingsAnalytics? analytics;
    private int oldUsersCollectedCoins;
    /// <summary>
    /// The stored id is read here in StartUp before the buildings are initialised, and
    /// InitializeBuildings uses it to find lastClickedBuilding again.
    /// </summary>
    private string lastClickedBuildingId = "";
    private VoxelWorldBuilding? lastClickedBuilding;
    private VoxelWorldState? camState;
    private CameraFlyState? camFlyState;
    private ITooltipsShower? tooltipsView;
    private bool started;
    /// <summary>
    /// Raised before a popup's template loads and lowered when the popup has closed or failed to
    /// open, so a popup still loading already counts as open.
    /// </summary>
    private int openPopups;

    // Once per run, not per world scene.
    private static StartedInRun Run => GameHost.RunState<StartedInRun>();

    public event Action<VoxelWorldBuilding>? OnSelectBuilding;

    public event Action<VoxelArtWorldState>? OnUpdateState;

    public event Action? OnZoomOut;

    public event Action? OnBuildingsCountChange;

    public event Action<VoxelWorldBuilding>? OnBuildLayer;

    public event Action? OnUpdateCumulatives;

    /// <summary>True from the first start of the world scene in this run; never cleared.</summary>
    public static bool IsGameAlreadyStarted => Run.GameStarted;

    /// <summary>The world's progress: groups, counts, the first-open order, what is shown and the block needs.</summary>
    public WorldProgress Progress { get; } = new();

    public int CompletedBuildingsCount => Progress.CompletedBuildingsCount;

    public int TutorialBuildingsCount => firsOpenBuildings.Length;

    public bool IsTutorialPhase => Progress.IsTutorialPhase;

    public IReadOnlyList<VoxelWorldBuilding> CumulativeBuildings => cumulativeBuildings;

    public IReadOnlyList<VoxelWorldBuilding> AvailableBuildings => availableBuildings;

    public int CurrentBuildingsGroup => Progress.CurrentBuildingsGroup;

    public int OldUsersCollectedCoins => oldUsersCollectedCoins;

    public VoxelWorldBuilding? LastClickedBuilding => lastClickedBuilding;

    public VoxelWorldState? CamState => camState;

    public CameraFlyState? CamFlyState => camFlyState;

    /// <summary>True while a building's popup is open (from its opening until it has closed).</summary>
    public bool IsBuildingPopupOpen => openPopups > 0;

    /// <summary>True once the start-up flow has run to its end.</summary>
    public bool IsStarted => started;

    public Dictionary<int, int> StartedBuildingsNeed => Progress.StartedBuildingsNeed;

    public Dictionary<int, int> AvailableBuildingsNeed => Progress.AvailableBuildingsNeed;

    internal static void MarkGameStarted() => Run.GameStarted = true;

    /// <summary>Remembers the building as the last selected one (stored at once) without selecting it.</summary>
    public void SetClickedBuilding(VoxelWorldBuilding b)
    {
        lastClickedBuilding = b;
        lastClickedBuildingId = b.UniqueId;
        if (worldStorage != null)
        {
            worldStorage.LastClickedBuilding = b.UniqueId;
        }

        tutorialModel?.SetSelectedBuildingJson(b);
    }

    /// <summary>Selects the building: the panel shows it (or hides for a completed one) and the camera flies to it.</summary>
    public void SelectBuilding(VoxelWorldBuilding b)
    {
        // Stored before the events fire, so a listener that reads LastClickedBuilding already gets
        // the new building.
        SetClickedBuilding(b);
        buldingPanel?.SetBuilding(b, IsTutorialPhase);
        OnSelectBuilding?.Invoke(b);
        OnUpdateState?.Invoke(new VoxelArtWorldState(tutorialModel?.IsNowTutorial ?? false, CompletedBuildingsCount, b.LayersOpened));
    }

    /// <summary>Each colour's need less the stock, kept between the two balance limits.</summary>
    public Dictionary<int, int> SubstactHaveItemsAndBalance(Dictionary<int, int> needs)
    {
        // Progress counts with its own copies of the stock and limits, so they are refreshed
        // first.
        ReadBalance();
        return Progress.SubstactHaveItemsAndBalance(needs);
    }

    /// <summary>
    /// The next layer of every visible unfinished building, and of those among them already started; the market's
    /// lots lean toward them from now on.
    /// </summary>
    public void SetupNeeds()
    {
        ReadBalance();
        Progress.SetupNeeds();
        lotsCreator?.SetupNeeds(Progress);
    }

    /// <summary>Coins fly from the building's coin to the counter; the screen point they start from.</summary>
    public Vector3 ShowCollectCoinsAnimation(VoxelWorldBuilding b)
    {
        // Without a usable camera the coins start from the zero point instead of failing.
        var point = MainCamera?.WorldToScreenPoint(b.CoinPosition) ?? Vector3.Zero;
        moneyCounter?.Fly(point).Forget();
        return point;
    }

    /// <summary>A tap: a reward box, else the nearest unfinished building, else a completed one's action, else the block yard.</summary>
    public void OnTap(Vector3 tapPosition)
    {
        if (MainCamera is not { } cam)
        {
            return;
        }

        var ray = cam.ScreenPointToRay(tapPosition);
        // Boxes come first, so a box standing in front of or inside a building's bounds still
        // takes the tap.
        if (boxes != null && boxes.TryClick(ray))
        {
            buldingPanel?.Hide();
            return;
        }

        VoxelWorldBuilding? candidate = null;
        float best = float.MaxValue;
        List<VoxelWorldBuilding>? completedHits = null;
        foreach (var b in buildings)
        {
            // Hidden buildings are skipped, so a tap cannot select one that has not opened yet.
            if (!b.GameObject.ActiveInHierarchy || !b.Bounds.IntersectRay(ray, out _))
            {
                continue;
            }

            // Completed buildings are set aside and looked at only if the ray meets no unfinished
            // one. A finished building in front therefore does not block an unfinished one behind
            // it.
            if (b.Completed)
            {
                (completedHits ??= new List<VoxelWorldBuilding>()).Add(b);
                continue;
            }

            // Measured from the ray's origin to the building's position, not to the point hit on
            // its bounds. Squared lengths are enough for comparing: distances 3 and 5 compare as 9
            // and 25.
            float d = (ray.Origin - b.Transform.Position).LengthSquared();
            if (d < best)
            {
                best = d;
                candidate = b;
            }
        }

        if (candidate != null)
        {
            lastClickedBuilding = candidate;
            SelectBuilding(candidate);
            return;
        }

        // Completed hits are tried in the order of the buildings array, not by distance, and the
        // first one that reacts ends the tap. Ready coins go before the building's own popup, so
        // that popup opens on a tap that finds nothing to collect.
        foreach (var b in completedHits ?? [])
        {
            if (TryShowPopupByClickOnBuilding(b) || TryCumulateCoins(b))
            {
                return;
            }

            if (b.OpenPopupOnClick)
            {
                OpenBuildingPopup(b);
                return;
            }
        }

        // Reached when no building reacted, including when a completed one was hit but had nothing
        // to offer.
        buldingPanel?.Hide();
        if (blocksStorageManager != null && blocksStorageManager.Bounds.IntersectRay(ray, out _))
        {
            camState?.Focus(blocksStorageManager);
            storagePopup?.Show();
        }
    }

    /// <summary>A drag anywhere hides the panel.</summary>
    public void OnSwipe(Vector3 pos) => buldingPanel?.Hide();

    public bool TryShowPopupByClickOnBuilding(VoxelWorldBuilding b)
    {
        // Returning true ends the tap. These two types raise OnSelectBuilding directly instead of
        // going through SelectBuilding, so the remembered building and the panel stay as they
        // were.
        switch (b.BuildingType)
        {
            case BuildingType.Portal:
                OnSelectBuilding?.Invoke(b);
                voxelArtWorldUI?.ShowSelectLevelViewable();
                return true;
            case BuildingType.Market:
                OnSelectBuilding?.Invoke(b);
                voxelArtWorldUI?.OpenMarket();
                return true;
            default:
                return false;
        }
    }

    public bool TryCumulateCoins(VoxelWorldBuilding b)
    {
        // False leaves the tap free for the building's popup or the next building hit.
        if (!b.IsCanCumulateCoins)
        {
            return false;
        }

        // The start point of the flying coins is kept so that the tooltip with the collected
        // amount appears at the same place.
        var point = ShowCollectCoinsAnimation(b);
        int n = b.TryCollectCoins();
        ShowCoins(n, point);
        return true;
    }

    public void OpenBuildingPopup(VoxelWorldBuilding b) => OpenBuildingPopupAsync(b).Forget();

    /// <summary>Opens the building's own popup under the canvas; input stays off until it closes.</summary>
    public async Task<Viewable?> OpenBuildingPopupAsync(VoxelWorldBuilding b)
    {
        // These changes last until the popup ends. They are undone in two places, the catch block
        // below and WaitClosePopup, so anything added here needs its counterpart in both.
        loading?.SetActive(true);
        inputGameModel?.SetActive(false);
        openPopups++;
        OnSelectBuilding?.Invoke(b);
        b.IsShowCompletedObject = false;
        GameObject? popupObject = null;
        try
        {
            var key = b.OnClickOpenPopup ?? throw new InvalidOperationException($"Building {b.UniqueId} has no popup to open.");
            var handle = AssetRegistry.LoadAsync<Template>(key);
            var template = await handle ?? throw new InvalidOperationException($"Building {b.UniqueId}: no popup template {key}.");
            // The scene may have ended while the template loaded, and then nothing may be
            // instantiated under its canvas.
            if (IsDestroying)
            {
                return null;
            }

            popupObject = GameObject.Instantiate(template, canvas?.Transform);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A popup that cannot open gives the world back as it was.
            Log.Exception(e, $"The popup of {b.UniqueId} could not open");
            loading?.SetActive(false);
            b.IsShowCompletedObject = true;
            openPopups--;
            // Input comes back only outside the tutorial phase, the same rule WaitClosePopup and
            // OnBuildingLayer follow.
            inputGameModel?.SetActive(!IsTutorialPhase);
            return null;
        }

        // Null when the template's root has no Viewable. The object is then not shown through
        // Show, but it is still watched until it closes, and the caller gets null.
        var popup = popupObject.GetComponent<Viewable>();
        // The skins popup gets its model before Show, taken from the field when set and otherwise
        // from the model assets.
        if (popup is SkinsSelectPopup skins)
        {
            skins.Initialize(skinsModel ?? Holder.ModelAssets.Get<SkinsModel>());
        }

        popup?.Show();
        loading?.SetActive(false);
        // Not awaited, so the caller receives the popup when it has opened rather than when it has
        // closed.
        WaitClosePopup(b, popupObject).Forget();
        return popup;
    }

    protected override void Start() => StartUp().Forget();

    protected override void OnDestroy()
    {
        // The tap, drag, panel and building handlers are recorded with their undo and end after this.
        analytics?.Destroy();
        analytics = null;
    }

    /// <summary>
    /// A model assigned to the field wins; otherwise it is fetched on first use and kept.
    /// </summary>
    private ColorItemsModel Items => colorItemsModel ??= Holder.ModelAssets.Get<ColorItemsModel>();

    private ColorConverter Converter => colorConverter ??= Holder.ModelAssets.Get<ColorConverter>();

    /// <summary>
    /// Null when the handler is missing or already destroyed, so that a late tap or coin animation
    /// can fall back instead of using a dead camera.
    /// </summary>
    private Engine.Rendering.Camera? MainCamera => cameraHandler != null && !cameraHandler.Destroyed ? cameraHandler.MainCamera : null;

    /// <summary>
    /// For flows that cannot go on without input: it throws, where the popup code uses the field
    /// and tolerates null.
    /// </summary>
    private InputGameModel Input => inputGameModel ?? throw new InvalidOperationException("VoxelArtWorld: the input model is not set.");

    private void ShowCoins(int n, Vector3 point) =>
        tooltipsView?.ShowTooltip(string.Format(System.Globalization.CultureInfo.CurrentCulture, "+{0}", n), point, CoinsTooltipColor, true, CoinsTooltipSize);

    // The balance limits and the stock are the scene's; the progress counts with them.
    private void ReadBalance()
    {
        Progress.Items = Items;
        Progress.BalancerMin = marketChanesBalancerMin;
        Progress.BalancerMax = marketChanesBalancerMax;
    }

    private void ShowBuilding(VoxelWorldBuilding b)
    {
        // A building outside the array has no index in Progress, so it is only switched on and
        // does not enter the needs through SetShown.
        int index = Array.IndexOf(buildings, b);
        if (index >= 0)
        {
            SetShown(index, true);
        }
        else
        {
            b.GameObject.SetActive(true);
        }
    }

    // Shows or hides a building, and the progress knows it for the needs.
    private void SetShown(int index, bool shown)
    {
        // Object and Progress must change together. Switching a listed building's GameObject
        // directly would leave the needs counting by the old visibility.
        buildings[index].GameObject.SetActive(shown);
        Progress.SetShown(index, shown);
    }

    private async Task StartUp()
    {
        // Both phases index this array later: the tutorial takes the entry at the completed count,
        // the open world falls back to the last entry.
        if (firsOpenBuildings.Length == 0)
        {
            throw new InvalidOperationException("VoxelArtWorld: the first-open sequence holds no building.");
        }

        CheckGroups();
        // Progress knows buildings by index, so the sequence is translated: entries standing at
        // positions 4 and 1 of the buildings array become 4, 1.
        Progress.SetFirstOpen(firsOpenBuildings.Select(b => Array.IndexOf(buildings, b)));
        ReadBalance();
        tutorialModel?.StopTutorial();
        // The boot's tooltips and preloader; the world opened without the boot has neither.
        tooltipsView = Holder.Holder.Find<TooltipsView>() ?? (ITooltipsShower?)ServiceLookup.Find<TooltipsView>();
        var preloader = ServiceLookup.Find<Preloader>();
        if (preloader != null)
        {
            preloader.ProgressValue = 1f;
        }

        loading?.SetActive(false);
        if (RenderWorld.Current.Sky is { } sky)
        {
            // The gradient is built on a copy that replaces the sky, which leaves the loaded
            // material with its own colours.
            var copy = new Material(sky);
            _ = new SkyBoxGradient(copy, skyBoxTopColor, skyBoxBottomColor);
            RenderWorld.Current.Sky = copy;
        }

        analytics = new VoxelBuildingsAnalytics(this);
        if (canvas != null)
        {
            // The interface stays off until the phase is known. The open world switches it on
            // below; in the tutorial phase that is left to the dialogs, or done here when there
            // are none.
            canvas.Enabled = false;
        }

        var input = Input;
        input.Init();
        var handler = cameraHandler ?? throw new InvalidOperationException("VoxelArtWorld: the camera handler is not set.");
        var floor = new FloorBounds(-bounds, bounds, -bounds, bounds);
        // Needs the input events, so Init comes first. Both camera states are then handed to the
        // handler before SetState picks the first of them.
        camState = new VoxelWorldState(this, input.PreviewStateInputEvents, handler, floor) { FreeBottom = freeViewBottom, FreeTop = freeViewTop };
        camFlyState = new CameraFlyState(handler) { Zoom = flyCameraZoom };
        handler.Init(camState, camFlyState);
        handler.SetMove(true);
        input.SetPreviewState();
        handler.SetState<VoxelWorldState>();
        var events = input.PreviewStateInputEvents;
        Subscribe(() => events.OnTap += OnTap, () => events.OnTap -= OnTap);
        Subscribe(() => events.OnDrag += OnSwipe, () => events.OnDrag -= OnSwipe);
        // Must be read before InitializeBuildings, which compares each building's id with it.
        lastClickedBuildingId = worldStorage?.LastClickedBuilding ?? "";

        // Starting from the game scene counts as already started, so the preloader, the delay and
        // the zoom of the first-start branch are skipped, and so is the count of old coins.
        if (!Run.GameStarted && LevelsSceneManager.StartFromGameScene)
        {
            Run.GameStarted = true;
        }

        if (Run.GameStarted)
        {
            if (cubesOnIsland != null)
            {
                // The camera is placed before the loading screen goes, so the island is already in
                // view when the scene appears.
                camState.FocusInstantly(cubesOnIsland);
            }

            SceneTransition.HideLoadingScreen();
        }

        // Awaited before anything below, because the completed count, the tutorial phase and
        // lastClickedBuilding are valid only once the buildings have been read.
        await InitializeBuildings();
        await GameTask.NextFrame(this);
        boxes?.Initialize(buildings.Length, CompletedBuildingsCount);
        if (Run.GameStarted)
        {
            await SceneTransition.WaitForFullOpen();
            if (IsDestroying)
            {
                return;
            }
        }
        else
        {
            preloader?.Hide();
            // Set only after InitializeBuildings, whose CalculateOldUsersCollectedCoins counts
            // nothing once this flag is true. Moving it up would make the old coins come out as 0.
            Run.GameStarted = true;
            // The curtain hands the scene over closed behind the loading screen; the world opens it on its first
            // start too, and takes input once it is open.
            if (SceneTransition.Instance != null)
            {
                SceneTransition.HideLoadingScreen();
            }

            await GameTask.Delay(500, this);
            camState.ZoomIn(2f);
            if (SceneTransition.Instance != null)
            {
                await SceneTransition.WaitForFullOpen();
                if (IsDestroying)
                {
                    return;
                }
            }
        }

        input.SetActive(true);
        // The dialogs get their camera, input and canvas here, ahead of the first ContinueDialog
        // call.
        voxelWorldDialogs?.Initialize(canvas, input, handler, camFlyState, camState, cubesOnIsland);
        // Remembers which branch ran. The tutorial branch does its own dialog and selection, so
        // the block after SetupNeeds must not repeat them.
        bool tutorialFlag = false;
        await GameTask.NextFrame(this);
        if (!IsTutorialPhase)
        {
            if (canvas != null)
            {
                canvas.Enabled = true;
            }

            // The remembered building may be missing or hidden. The first open unfinished one
            // replaces it, or the last of the first-open sequence when nothing is left to build.
            if (lastClickedBuilding == null || !lastClickedBuilding.GameObject.ActiveSelf)
            {
                lastClickedBuilding = availableBuildings.Count > 0 ? availableBuildings[0] : firsOpenBuildings[^1];
            }
        }
        else
        {
            tutorialFlag = true;
            // With no remembered building the dialog starts at the current one, reported with 0
            // layers opened; otherwise it continues with the remembered building.
            if (lastClickedBuilding == null)
            {
                OnUpdateState?.Invoke(new VoxelArtWorldState(true, CompletedBuildingsCount, 0));
                await ContinueDialog(firsOpenBuildings[CompletedBuildingsCount]);
            }
            else
            {
                await ContinueDialog(lastClickedBuilding);
            }

            if (IsDestroying)
            {
                return;
            }

            // Until the dialogs switch it on, the interface shows with the tutorial building.
            if (voxelWorldDialogs == null && canvas != null)
            {
                canvas.Enabled = true;
            }

            // Selects the current building of the sequence, whichever one the dialog was about.
            // With one completed this is the second entry.
            SelectBuilding(firsOpenBuildings[CompletedBuildingsCount]);
        }

        OnBuildingsCountChange?.Invoke();
        if (buldingPanel is { } panel)
        {
            Subscribe(() => panel.OnBuildLayerEnd += OnBuildingLayerEnd, () => panel.OnBuildLayerEnd -= OnBuildingLayerEnd);
        }

        // Needs are taken from visible buildings, so this has to follow the visibility pass made
        // in InitializeBuildings.
        SetupNeeds();
        if (!tutorialFlag)
        {
            await ContinueDialog(lastClickedBuilding);
            if (IsDestroying)
            {
                return;
            }

            input.SetActive(true);
            var last = lastClickedBuilding!;
            // A completed building gives way to the first one still to be built, but keeps the
            // selection when none is left.
            SelectBuilding(last.Completed && availableBuildings.Count > 0 ? availableBuildings[0] : last);
            // The first view is of the island's open buildings, not of the one selected.
            if (OpenBuildingsFrame() is { } open)
            {
                camState.Frame(open, false);
            }
        }

        // Set last, so IsStarted stays false when start-up throws or returns early because the
        // scene is ending.
        started = true;
    }

    private async Task ContinueDialog(VoxelWorldBuilding? b)
    {
        // Without dialogs this completes at once and the calling flow carries on.
        if (voxelWorldDialogs != null)
        {
            await voxelWorldDialogs.TryContinueDialog(b, CompletedBuildingsCount);
        }
    }

    private async Task InitializeBuildings()
    {
        var storage = buildingsStorage ?? throw new InvalidOperationException("VoxelArtWorld: the buildings storage is not set.");
        var from = startPoint?.Position ?? Vector3.Zero;
        var converter = Converter;
        // Cleared and refilled in array order, which keeps the indices in Progress equal to
        // positions in buildings.
        Progress.Clear();
        foreach (var b in buildings)
        {
            b.Initialize(from, storage, buildingSounds, completeParticles);
            // When no id matches, lastClickedBuilding is left as it was, and StartUp handles null
            // in both phases.
            if (b.UniqueId == lastClickedBuildingId)
            {
                lastClickedBuilding = b;
            }

            var building = b;
            // The converter goes in as a function of the layer number, so voxels are turned into
            // colour counts when Progress asks for a layer.
            Progress.Add(b.Progress, b.BuildingGroup, layer => converter.ConvertLayerVoxelsToItemsCount(building.Data.Voxels![layer]));
            Subscribe(() => building.OnBuildComplete += OnBuildCompleteEvent, () => building.OnBuildComplete -= OnBuildCompleteEvent);
        }

        await GameTask.NextFrame(this);
        // The order matters: groups are created first, then their completion is counted, and only
        // then can the visibility pass tell which buildings are open.
        CreateBuildingsGroup();
        await GameTask.NextFrame(this);
        CalculateGroupCompleted();
        await GameTask.NextFrame(this);
        HideClosedBuildings();
        await GameTask.NextFrame(this);
        var drawing = new List<Task>();
        foreach (var b in buildings)
        {
            // With current group 1, buildings of groups 0 and 1 are drawn and group 2 is not. The
            // drawings run side by side and are awaited together below.
            if (b.BuildingGroup <= CurrentBuildingsGroup)
            {
                drawing.Add(b.StartDrawing());
            }
        }

        await Task.WhenAll(drawing);
        await GameTask.NextFrame(this);
        CalculateOldUsersCollectedCoins();
    }

    // Groups are numbered 0, 1, 2, ... in opening order and the first-open buildings open first: anything else would
    // open the wrong group once a count of completed groups is read as a group number.
    internal void CheckGroups()
    {
        // Distinct sorted numbers must equal their positions. Groups 0, 1, 3 fail at position 2,
        // which holds 3. The failure is logged once and start-up continues.
        var numbers = buildings.Select(b => b.BuildingGroup).Distinct().Order().ToArray();
        for (int i = 0; i < numbers.Length; i++)
        {
            if (numbers[i] != i)
            {
                Log.Error($"VoxelArtWorld: the building groups are {string.Join(", ", numbers)}; they must run 0, 1, 2, ... without a gap.");
                break;
            }
        }

        foreach (var b in firsOpenBuildings)
        {
            if (b.BuildingGroup != 0)
            {
                Log.Error($"VoxelArtWorld: the first-open building {b.UniqueId} is in group {b.BuildingGroup}, not 0.");
            }
        }
    }

    private void CreateBuildingsGroup() => Progress.CreateBuildingsGroup();

    private void CalculateGroupCompleted() => Progress.CalculateGroupCompleted();

    private void CalculateCompleted() => Progress.CalculateCompleted();

    /// <summary>At start: the tutorial phase shows the sequence up to the current building, the open world its groups.</summary>
    /// <summary>The box around the buildings shown now (with their outlines); null when none is shown.</summary>
    public Bounds? OpenBuildingsFrame()
    {
        Bounds? all = null;
        foreach (var b in buildings)
        {
            if (!b.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // Uses the framing box of VoxelWorldState rather than the tap bounds.
            var box = VoxelWorldState.BuildingFrame(b);
            if (all is { } sum)
            {
                // The box grown to take in this building is stored back, so the next building
                // extends the sum of those before it.
                sum.Encapsulate(box);
                all = sum;
            }
            else
            {
                all = box;
            }
        }

        return all;
    }

    internal void HideClosedBuildings()
    {
        // In the tutorial phase the pass has already shown its buildings, and both lists stay
        // empty.
        if (StartVisibilityPass(out int before))
        {
            return;
        }

        for (int i = 0; i < buildings.Length; i++)
        {
            var b = buildings[i];
            bool open = Progress.IsOpenAtStart(i);
            SetShown(i, open);
            // An open unfinished building is available; an open completed one is listed only if it
            // has a CumulativeModel. Closed buildings enter neither list.
            if (open && !b.Completed)
            {
                availableBuildings.Add(b);
            }
            else if (open && b.CumulativeModel != null)
            {
                cumulativeBuildings.Add(b);
            }
        }

        EndVisibilityPass(before);
    }

    // Empties both lists; the tutorial phase then shows the sequence up to the current building and is done (true).
    private bool StartVisibilityPass(out int cumulativeBefore)
    {
        // Read before the lists are emptied; after Clear it would be 0 and EndVisibilityPass would
        // have nothing to compare with.
        cumulativeBefore = cumulativeBuildings.Count;
        availableBuildings.Clear();
        cumulativeBuildings.Clear();
        if (!IsTutorialPhase)
        {
            return false;
        }

        ShowTutorialBuildings();
        return true;
    }

    private void EndVisibilityPass(int cumulativeBefore)
    {
        // Listeners hear of a changed count, such as 2 before and 3 after. The comparison looks at
        // the number of entries, not at which buildings they are.
        if (cumulativeBuildings.Count != cumulativeBefore)
        {
            OnUpdateCumulatives?.Invoke();
        }
    }

    private void ShowTutorialBuildings()
    {
        // All are hidden first, so that what stays visible is decided by the tutorial rule alone
        // and not by an earlier pass.
        for (int i = 0; i < buildings.Length; i++)
        {
            SetShown(i, false);
        }

        for (int i = 0; i < buildings.Length; i++)
        {
            if (Progress.IsShownInTutorial(i))
            {
                SetShown(i, true);
            }
        }
    }

    private async Task ShowOpenedBuildingsAsync()
    {
        if (StartVisibilityPass(out int before))
        {
            return;
        }

        for (int i = 0; i < buildings.Length; i++)
        {
            var b = buildings[i];
            var opening = Progress.OpeningAfterCompletion(i);
            // Keep leaves the building's visibility as it is and does not add it to
            // availableBuildings.
            if (opening == WorldProgress.Opening.Keep)
            {
                continue;
            }

            SetShown(i, true);
            if (opening == WorldProgress.Opening.ShowAndDraw)
            {
                // Awaited inside the loop, so newly opened buildings are drawn one after another,
                // unlike at start. The scene can end during any of these waits.
                await b.StartDrawing();
                if (IsDestroying)
                {
                    return;
                }
            }

            // A lower group left unfinished stays open and keeps counting in the needs.
            if (!b.Completed)
            {
                availableBuildings.Add(b);
            }
        }

        // A separate pass after the reveal: it goes by what is active now, so completed buildings
        // that were kept above are listed too.
        foreach (var b in buildings)
        {
            if (b.GameObject.ActiveSelf && b.Completed && b.CumulativeModel != null)
            {
                cumulativeBuildings.Add(b);
            }
        }

        EndVisibilityPass(before);
    }

    private void CalculateOldUsersCollectedCoins()
    {
        oldUsersCollectedCoins = 0;
        // Counts only on the first start in this run. A return to the world gets 0.
        if (Run.GameStarted)
        {
            return;
        }

        foreach (var b in buildings)
        {
            // Adds up what was collected for building, so 30 and 20 give 50, and makes the
            // building's CumulativeModel skip ahead. Buildings with nothing collected are left
            // alone.
            if (b.CollectedCoinsForBuild > 0)
            {
                oldUsersCollectedCoins += b.CollectedCoinsForBuild;
                b.CumulativeModel?.Skip(int.MaxValue);
            }
        }
    }

    private void OnBuildingLayerEnd(VoxelWorldBuilding b) => OnBuildingLayer(b).Forget();

    private async Task OnBuildingLayer(VoxelWorldBuilding b)
    {
        // Recounted before the events go out, so listeners that read the needs see those after
        // this layer.
        SetupNeeds();
        OnBuildLayer?.Invoke(b);
        OnUpdateState?.Invoke(new VoxelArtWorldState(tutorialModel?.IsNowTutorial ?? false, CompletedBuildingsCount, b.LayersOpened));
        // For the last layer, the dialog and the input are left to OnBuildComplete, which would
        // otherwise compete with this flow for both.
        if (b.Completed)
        {
            return;
        }

        await ContinueDialog(b);
        if (!IsDestroying)
        {
            Input.SetActive(!IsTutorialPhase);
        }
    }

    private void OnBuildCompleteEvent(VoxelWorldBuilding b) => OnBuildComplete(b).Forget();

    private async Task OnBuildComplete(VoxelWorldBuilding b)
    {
        var point = ShowCollectCoinsAnimation(b);
        ShowCoins(b.CompleteBuildingCoins, point);
        b.CumulativeModel?.Reset();
        // Off for the whole sequence below. The open-world paths switch it on again at their end;
        // the tutorial path returns without doing so.
        Input.SetActive(false);
        // The completed count comes first, then the groups, then the reveal, which relies on both.
        // From here IsTutorialPhase also reflects the building just finished.
        CalculateCompleted();
        CalculateGroupCompleted();
        await ShowOpenedBuildingsAsync();
        if (IsDestroying)
        {
            return;
        }

        OnUpdateState?.Invoke(new VoxelArtWorldState(tutorialModel?.IsNowTutorial ?? false, CompletedBuildingsCount, 0));
        if (IsTutorialPhase)
        {
            // The count already includes the finished building, so it points at the next one:
            // after the first is done the count is 1 and entry 1 follows.
            var next = firsOpenBuildings[CompletedBuildingsCount];
            // Only remembered for now. The selection, with its panel and events, waits until the
            // building is drawn, the panel has finished and the dialog is over.
            SetClickedBuilding(next);
            ShowBuilding(next);
            await next.StartDrawing();
            if (buldingPanel != null)
            {
                await buldingPanel.WaitEndOfActions();
            }

            await GameTask.Delay(2000, this);
            await ContinueDialog(next);
            if (IsDestroying)
            {
                return;
            }

            SelectBuilding(next);
            OnBuildingsCountChange?.Invoke();
            return;
        }

        await GameTask.NextFrame(this);
        OnZoomOut?.Invoke();
        OnBuildingsCountChange?.Invoke();
        await GameTask.Delay(1000, this);
        if (voxelWorldDialogs != null)
        {
            await voxelWorldDialogs.TryShowDialogAfterBuilding(b, CompletedBuildingsCount);
        }

        // When nothing is left to build, the building just finished remains the remembered one.
        SetClickedBuilding(availableBuildings.Count > 0 ? availableBuildings[0] : b);
        await ContinueDialog(lastClickedBuilding);
        if (IsDestroying)
        {
            return;
        }

        // After a market or portal the flow ends without a new selection, though the next building
        // has already been remembered above.
        if (b.BuildingType is BuildingType.Market or BuildingType.Portal)
        {
            Input.SetActive(true);
            return;
        }

        if (buldingPanel != null)
        {
            // The panel finishes its running actions before it is given another building.
            await buldingPanel.WaitEndOfActions();
        }

        if (availableBuildings.Count > 0)
        {
            SelectBuilding(availableBuildings[0]);
        }

        Input.SetActive(true);
    }

    private async Task WaitClosePopup(VoxelWorldBuilding b, GameObject popup)
    {
        // Closing is noticed by polling once a frame: the popup counts as closed when its object
        // is inactive or being destroyed.
        while (popup.ActiveSelf && !popup.IsDestroying)
        {
            await GameTask.NextFrame(this);
        }

        // A closed popup may be merely inactive, so its object is removed here; opening it again
        // makes a new instance.
        GameObject.Destroy(popup);
        b.IsShowCompletedObject = true;
        openPopups--;
        Input.SetActive(!IsTutorialPhase);
    }

    private sealed class StartedInRun
    {
        public bool GameStarted;
    }
}
