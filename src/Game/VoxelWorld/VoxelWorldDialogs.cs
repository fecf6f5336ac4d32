/*
 * Plays the onboarding dialogs of the world scene and steers the camera, canvas and input around
 * them. Initialize hands over the scene's objects first; after that the two public flows,
 * TryContinueDialog for the building now in turn and TryShowDialogAfterBuilding for one just
 * built, run their steps and report a bool. Both reach TryShowDialog, which picks the dialog by
 * building type and part and records a played one in the run's shared state, so a new world scene
 * in the same run does not repeat it. Lifetime is checked after the awaits, and a cancelled flow
 * unwinds by exception to the public method, which turns it into false.
 */
using HueCube.Engine.Animation;
using HueCube.Engine;
using HueCube.Engine.Assets;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Cumulatives;
using HueCube.Game.DailyBonus;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Input;
using HueCube.Game.UI;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.UI.StartView;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// When the island's onboarding dialogs play and what goes around them: camera flights, the once-per-run notices,
/// the coins tutorial after the bridge, and the market or level-select window after their buildings. Every wait is
/// bound to this object, which lives and dies with the world scene; a flow cut short gives false.
/// </summary>
public class VoxelWorldDialogs : Behaviour, IVoxelWorldDialogs
{
    /// <summary>
    /// The animator bool that Start clears on the market and levels buttons; the name must match
    /// the parameter in both animators.
    /// </summary>
    public const string Tutorial = "Tutorial";

    public DialogsModel? dialogsModel;
    /// <summary>
    /// The index in each dialog list is the part number, 0 or 1. A null entry or a list that is too
    /// short hands PlayDialog a null dialog.
    /// </summary>
    public DialogConfig?[] dialogsOnboarding = [];
    /// <summary>
    /// This list and the next are named after the building already finished but are played for the
    /// one that follows: the home list for OnboardingBench, the brench list for OnboardingBridge.
    /// The bridge, market and portal lists are played for the building they name.
    /// </summary>
    public DialogConfig?[] dialogsOnboardingAfterBuildHome = [];
    public DialogConfig?[] dialogsOnboardingAfterBuildBrench = [];
    public DialogConfig?[] dialogsOnboardingAfterBuildBridge = [];
    public DialogConfig?[] dialogsOnboardingAfterBuildMarket = [];
    public DialogConfig?[] dialogsOnboardingAfterBuildPortal = [];
    /// <summary>
    /// The flight paths follow the same shift: this one is flown for OnboardingHouse, the home path
    /// for OnboardingBench and the brench path for OnboardingBridge.
    /// </summary>
    public Transform[] previewFlyCameraPoints = [];
    public Transform[] afterBuildHomeFlyCameraPoints = [];
    public Transform[] afterBuildBrenchFlyCameraPoints = [];
    public int afterDialogsMsDelay = 1000;
    public DialogConfig? testDialog;
    public VoxelArtWorld? world;
    public ButtonsBlocker? buttonsBlocker;
    /// <summary>
    /// Set to null, with its object destroyed, once ContinueDialog meets a building type past the
    /// onboarding ones, so test it for null before use.
    /// </summary>
    public CoinsTutorialTimer? coinsTutorialTimer;
    public VoxelWorldBuilding? coinsTutorialBuilding;
    public Animator? marketButtonAnimator;
    public Animator? levelsButtonAnimator;
    public MarketPopup? marketPopup;
    public DailyBonusOpenButton? daily;
    public DailyBonusesModel? dailyBonusesModel;
    public BuildingCumulateInfo? buildingCumulateInfo;
    public SelectLevelController? selectLevelController;
    public string? oldUserCoinsPopupAsset;
    public GameObject? loading;


    /// <summary>
    /// These six stay null until Initialize. The steps that use them are null-guarded, so a flow
    /// started too early raises no error but leaves the canvas, input and camera as they are.
    /// </summary>
    private Canvas? canvas;
    private InputGameModel? inputGameModel;
    private CameraHandler? cameraHandler;
    private CameraFlyState? camFlyState;
    private VoxelWorldState? simpleCamState;
    private IObjectWithBounds? cubesOnIsland;

    // Shared by every world scene of the run.
    private static ShownInRun Run => GameHost.RunState<ShownInRun>();

    /// <summary>Marks the run's two notices as shown, so that no world of this run opens them (for tools and demos).</summary>
    public static void MarkNoticesShown()
    {
        Run.DailyPopup = true;
        Run.OldUserCoinsPopup = true;
    }

    /// <summary>
    /// For tools and demos that show the world itself: no notice and no onboarding dialog comes in this run (nothing
    /// is stored, so the next run plays them as usual).
    /// </summary>
    public static void SkipForRun(int buildingsCount)
    {
        MarkNoticesShown();
        // The bound is inclusive because the completed count runs from 0 to all buildings: with 3
        // buildings the loop marks 0 and 1, 1000 and 1001, 2000 and 2001, 3000 and 3001.
        for (int completed = 0; completed <= buildingsCount; completed++)
        {
            Run.Dialogs[Key(0, completed)] = true;
            Run.Dialogs[Key(1, completed)] = true;
        }
    }

    /// <summary>Whether the dialog key has played in this run.</summary>
    internal static bool Showed(int key) => Run.Dialogs.ContainsKey(key);

    /// <summary>The dialog key of a part at a count of completed buildings.</summary>
    public static int Key(int part, int completedBuildingsCount) => part + completedBuildingsCount * 1000;

    public void Initialize(Canvas? canvas, InputGameModel inputGameModel, CameraHandler cameraHandler, CameraFlyState flyState, VoxelWorldState worldState, IObjectWithBounds? cubesOnIsland)
    {
        this.canvas = canvas;
        this.inputGameModel = inputGameModel;
        this.cameraHandler = cameraHandler;
        camFlyState = flyState;
        simpleCamState = worldState;
        this.cubesOnIsland = cubesOnIsland;
        // Comes last because the test dialog switches the input and canvas stored just above.
        if (testDialog != null)
        {
            ShowTestDialog().Forget();
        }
    }

    /// <summary>
    /// True does not mean that a dialog played: a null or Regular building, or a bench or bridge
    /// with layers already opened, also gives true. Only cancellation is caught here; other
    /// exceptions reach the caller.
    /// </summary>
    public async Task<bool> TryContinueDialog(VoxelWorldBuilding? building, int completedBuildingsCount)
    {
        try
        {
            return await ContinueDialog(building, completedBuildingsCount);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// For OnboardingBridge the answer is that of part 1, for Market and Portal that of part 0;
    /// other types play nothing and give false.
    /// </summary>
    public async Task<bool> TryShowDialogAfterBuilding(VoxelWorldBuilding building, int completeBuildingsCount)
    {
        try
        {
            return await DialogAfterBuilding(building, completeBuildingsCount);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    protected override void Start()
    {
        marketButtonAnimator?.SetBool(Tutorial, false);
        levelsButtonAnimator?.SetBool(Tutorial, false);
    }

    // Seams of the flow's surroundings, each bound to this object.
    protected virtual Task<bool> PlayDialog(DialogConfig? dialog, bool dontShowAgain) =>
        dialogsModel?.StartDialog(dialog, dontShowAgain, this) ?? Task.FromResult(false);

    protected virtual int LayersOpened(VoxelWorldBuilding building) => building.LayersOpened;

    protected virtual bool IsCompleted(VoxelWorldBuilding building) => building.Completed;

    protected virtual void Focus(IObjectWithBounds? target)
    {
        if (target != null)
        {
            simpleCamState?.Focus(target);
        }
    }

    /// <summary>
    /// Hides the canvas and stops input for the flight, then returns the camera to the world state
    /// before focusing the cubes. It does not switch the canvas or input back on; the TryShowDialog
    /// call that follows in PartsWithFlight turns the canvas on when it ends.
    /// </summary>
    protected virtual async Task FlyThrough(Transform[] points)
    {
        CanvasOn(false);
        inputGameModel?.SetActive(false);
        cameraHandler?.SetState<CameraFlyState>();
        if (camFlyState != null)
        {
            await camFlyState.Move(1f, points);
        }

        // The scene may have ended during the flight, so this stands before the camera is touched
        // again.
        Lifetime.ThrowIfCancellationRequested();
        cameraHandler?.SetState<VoxelWorldState>();
        Focus(cubesOnIsland);
    }

    protected virtual Task WaitStartViewClosed() => GameTask.WaitUntil(() => StartViewController.FullClosed, this);

    protected virtual Task OpenDailyPopup() => daily?.OpenPopup() ?? Task.CompletedTask;

    protected virtual async Task RunCoinsTutorial(CoinsTutorialTimer timer)
    {
        buildingCumulateInfo?.GameObject.SetActive(false);
        inputGameModel?.SetActive(false);
        buttonsBlocker?.BlockAllExceptOne(-1);
        try
        {
            cameraHandler?.SetState<VoxelWorldState>();
            Focus(coinsTutorialBuilding);
            if (coinsTutorialBuilding != null)
            {
                await timer.Show(coinsTutorialBuilding, 10);
            }
        }
        finally
        {
            // Even when cut short: no button stays blocked.
            buttonsBlocker?.UnblockAll();
            // The info panel belongs to the scene, so it is shown again only while this object
            // still lives.
            if (!Lifetime.IsCancellationRequested)
            {
                buildingCumulateInfo?.GameObject.SetActive(true);
            }
        }
    }

    protected virtual void OpenMarket() => marketPopup?.Show();

    protected virtual void OpenLevelSelect() => selectLevelController?.OpenSelectLevelPopup();

    protected virtual async Task ShowOldUserCoinsPopup(int coinsCount)
    {
        if (string.IsNullOrEmpty(oldUserCoinsPopupAsset))
        {
            return;
        }

        loading?.SetActive(true);
        // Remembers the input state, so that closing the notice restores what was there and does
        // not switch on input that was already off.
        bool inputWasOn = inputGameModel?.IsActive ?? false;
        inputGameModel?.SetActive(false);
        var handle = AssetRegistry.LoadAsync<Template>(oldUserCoinsPopupAsset);
        var template = await handle;
        // Gives the loaded asset back and returns without throwing; ContinueDialog checks Lifetime
        // right after this call and ends the flow there.
        if (Lifetime.IsCancellationRequested)
        {
            handle.Release();
            return;
        }

        // A failed load leaves notice null: the wait below is skipped, the loading object still
        // goes off, and the input is restored.
        var notice = template == null ? null : GameObject.Instantiate(template, canvas?.GameObject.Transform);
        var viewable = notice?.GetComponent<OldUserCollectedCoinsViewable>();
        if (viewable != null)
        {
            viewable.CoinsCount = coinsCount;
            viewable.Show();
        }

        loading?.SetActive(false);
        // The notice counts as closed when its object becomes inactive. Without the viewable
        // component nothing could be shown, so there is no wait and the instance is destroyed at
        // once.
        while (notice != null && viewable != null && notice.ActiveSelf)
        {
            await GameTask.NextFrame(this);
        }

        inputGameModel?.SetActive(inputWasOn);
        if (notice != null)
        {
            GameObject.Destroy(notice);
        }

        handle.Release();
    }

    /// <summary>
    /// Started without being awaited, so it catches the cancellation itself. The dialog is played
    /// with dontShowAgain false, unlike the onboarding ones.
    /// </summary>
    private async Task ShowTestDialog()
    {
        inputGameModel?.SetActive(false);
        CanvasOn(false);
        try
        {
            await PlayDialog(testDialog, false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!Lifetime.IsCancellationRequested)
        {
            inputGameModel?.SetActive(true);
            CanvasOn(true);
        }
    }

    private async Task<bool> ContinueDialog(VoxelWorldBuilding? building, int completedBuildingsCount)
    {
        if (!Run.OldUserCoinsPopup && world != null && world.OldUsersCollectedCoins >= 1)
        {
            // Set before the first await, so that a second call made while this one waits for the
            // start view does not open the notice too. The daily popup below does the same.
            Run.OldUserCoinsPopup = true;
            CanvasOn(false);
            await WaitStartViewClosed();
            Lifetime.ThrowIfCancellationRequested();

            CanvasOn(true);
            await ShowOldUserCoinsPopup(world.OldUsersCollectedCoins);
            Lifetime.ThrowIfCancellationRequested();
        }

        if (daily != null)
        {
            // The daily button stays locked at 0 completed buildings and opens from 1 on, the same
            // limit that the automatic popup below uses.
            daily.Locked = completedBuildingsCount < 1;
        }

        if (!Run.DailyPopup && completedBuildingsCount > 0 && dailyBonusesModel != null && dailyBonusesModel.IsHasBonus)
        {
            Run.DailyPopup = true;
            CanvasOn(false);
            await WaitStartViewClosed();
            Lifetime.ThrowIfCancellationRequested();

            CanvasOn(true);
            await OpenDailyPopup();
            Lifetime.ThrowIfCancellationRequested();
        }

        bool result = true;
        switch (building?.BuildingType)
        {
            case null:
            case BuildingType.Regular:
                break;
            case BuildingType.OnboardingHouse:
                result = await PartsWithFlight(building, completedBuildingsCount, previewFlyCameraPoints, partOneDecides: false);
                break;
            case BuildingType.OnboardingBench:
                // Once a layer is open the intro is passed over and the result stays true.
                if (LayersOpened(building) == 0)
                {
                    result = await PartsWithFlight(building, completedBuildingsCount, afterBuildHomeFlyCameraPoints, partOneDecides: true);
                }

                break;
            case BuildingType.OnboardingBridge:
                if (LayersOpened(building) == 0)
                {
                    result = await PartsWithFlight(building, completedBuildingsCount, afterBuildBrenchFlyCameraPoints, partOneDecides: true);
                }

                break;
            // Market, Portal and any other type end here: their dialogs come after building, not
            // before. The coins tutorial belongs to the bridge, so its timer is no longer needed.
            default:
                result = false;
                if (coinsTutorialTimer != null)
                {
                    if (!coinsTutorialTimer.IsDestroying)
                    {
                        GameObject.Destroy(coinsTutorialTimer.GameObject);
                    }

                    coinsTutorialTimer = null;
                }

                break;
        }

        Lifetime.ThrowIfCancellationRequested();

        CanvasOn(true);
        await GameTask.NextFrame(this);
        return result;
    }

    // Focus the cubes, part 0, a flight only after a part 0 played now, then part 1.
    private async Task<bool> PartsWithFlight(VoxelWorldBuilding building, int completedBuildingsCount, Transform[] path, bool partOneDecides)
    {
        Focus(cubesOnIsland);
        bool played = await TryShowDialog(0, completedBuildingsCount, building);
        Lifetime.ThrowIfCancellationRequested();

        if (played)
        {
            await FlyThrough(path);
            Lifetime.ThrowIfCancellationRequested();
        }

        bool second = await TryShowDialog(1, completedBuildingsCount, building);
        Lifetime.ThrowIfCancellationRequested();

        // If part 0 plays and part 1 does not, OnboardingHouse gives true, while OnboardingBench
        // and OnboardingBridge give false.
        return partOneDecides ? second : played;
    }

    private async Task<bool> DialogAfterBuilding(VoxelWorldBuilding building, int completeBuildingsCount)
    {
        bool result = false;
        switch (building.BuildingType)
        {
            case BuildingType.OnboardingBridge:
                result = await TryShowDialog(0, completeBuildingsCount, building);
                Lifetime.ThrowIfCancellationRequested();

                // The tutorial runs only when part 0 played in this call; a key already recorded
                // in the run gives false and skips it.
                if (result && coinsTutorialTimer != null && !coinsTutorialTimer.IsDestroying)
                {
                    await RunCoinsTutorial(coinsTutorialTimer);
                    Lifetime.ThrowIfCancellationRequested();
                }

                // Replaces the result of part 0, which up to here only decided about the tutorial.
                result = await TryShowDialog(1, completeBuildingsCount, building);
                Lifetime.ThrowIfCancellationRequested();

                break;
            case BuildingType.Market:
            case BuildingType.Portal:
                Focus(cubesOnIsland);
                result = await TryShowDialog(0, completeBuildingsCount, building);
                Lifetime.ThrowIfCancellationRequested();

                if (result)
                {
                    // TryShowDialog has just switched the canvas on, so it goes off again for the
                    // pause; the camera rests on the cubes, then turns to the building before its
                    // window opens.
                    Focus(cubesOnIsland);
                    CanvasOn(false);
                    inputGameModel?.SetActive(false);
                    await GameTask.Delay(afterDialogsMsDelay, this);
                    Lifetime.ThrowIfCancellationRequested();

                    Focus(building);
                    if (building.BuildingType == BuildingType.Market)
                    {
                        OpenMarket();
                    }
                    else
                    {
                        OpenLevelSelect();
                    }
                }

                break;
        }

        await GameTask.NextFrame(this);
        return result;
    }

    /// <summary>
    /// Plays one part unless its key is recorded in this run. The key holds the part and the
    /// completed count but not the building: part 1 at count 2 is 2001 for whichever building asks,
    /// so two buildings asked at the same count share it.
    /// </summary>
    private async Task<bool> TryShowDialog(int part, int completedBuildingsCount, VoxelWorldBuilding building)
    {
        int key = Key(part, completedBuildingsCount);
        if (Run.Dialogs.ContainsKey(key))
        {
            CanvasOn(true);
            return false;
        }

        inputGameModel?.SetActive(false);
        CanvasOn(false);
        bool played;
        switch (building.BuildingType)
        {
            case BuildingType.OnboardingHouse:
                played = await PlayDialog(Entry(dialogsOnboarding, part), true);
                break;
            case BuildingType.OnboardingBench:
                played = await PlayDialog(Entry(dialogsOnboardingAfterBuildHome, part), true);
                break;
            case BuildingType.OnboardingBridge:
                played = await PlayDialog(Entry(dialogsOnboardingAfterBuildBrench, part), true);
                Lifetime.ThrowIfCancellationRequested();
                // A completed bridge goes on to its own list, and that second answer replaces the
                // first: if the first dialog played and this one did not, the key stays
                // unrecorded.
                if (IsCompleted(building))
                {
                    played = await PlayDialog(Entry(dialogsOnboardingAfterBuildBridge, part), true);
                }

                break;
            case BuildingType.Market:
                played = await PlayDialog(Entry(dialogsOnboardingAfterBuildMarket, part), true);
                break;
            case BuildingType.Portal:
                played = await PlayDialog(Entry(dialogsOnboardingAfterBuildPortal, part), true);
                break;
            default:
                played = false;
                break;
        }

        Lifetime.ThrowIfCancellationRequested();

        // A dialog that did not play leaves no record, so a later call tries it again. The check
        // above comes first, so a flow cut short records nothing either.
        if (played)
        {
            Run.Dialogs[key] = true;
        }

        CanvasOn(true);
        return played;
    }

    // A list too short for the part plays nothing.
    private static DialogConfig? Entry(DialogConfig?[] list, int part) => part >= 0 && part < list.Length ? list[part] : null;

    private void CanvasOn(bool on)
    {
        if (canvas != null)
        {
            canvas.Enabled = on;
        }
    }

    private sealed class ShownInRun
    {
        /// <summary>
        /// Readers test for the key and not its value, so an entry holding false would still count
        /// as shown.
        /// </summary>
        public readonly Dictionary<int, bool> Dialogs = new();
        public bool DailyPopup;
        public bool OldUserCoinsPopup;
    }
}
