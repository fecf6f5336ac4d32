/*
 * Connects the world's screen buttons with the popups they open and decides when each may act.
 * Start subscribes to the world, the market, the settings, the level select and the boxes, whose
 * events then drive the red spots, the locks and the return of input. Opening the market or the
 * level select switches inputGameModel off and the matching close event switches it on, so the two
 * must stay paired. The play button's visibility is worked out apart, in UpdatePlayButton, from
 * the last world state and the building panel.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Audio;
using HueCube.Game.DailyBonus;
using HueCube.Game.Boxes;
using HueCube.Game.Input;
using HueCube.Game.Market;
using HueCube.Game.Scene;
using HueCube.Game.UI;
using HueCube.Game.UI.SelectLevels;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// The world's screen buttons: the level select, play the current level, the market and the settings, with their
/// red spots and the locks of the tutorial phase. The market window takes the world's input while it is open; the
/// market button's red spot follows the market.
/// </summary>
public class VoxelArtWorldUI : Behaviour
{
    public VoxelArtWorld? world;
    public VoxelBuldingPanel? buldingPanel;
    public InputGameModel? inputGameModel;
    public Button? showSelectLevelViewableButton;
    public Button? loadCurrentLevelButton;
    public Button? openShopButton;
    public Button? settingsButton;
    public BoxesModel? boxesModel;
    public SettingsViewable? settingsViewable;
    public SelectLevelController? selectLevelController;

    /// <summary>The interface canvas, switched off while the settings popup shows.</summary>
    public Canvas? canvas;
    public GameObject? marketRedSpot;
    public GameObject? selectLevelRedSpot;
    public List<CanLockedButton> tutorialLockedButtons = new();
    public AudioClip? playLevelSound;
    public MarketPopup? marketPopup;
    private readonly MarketDecorator market = Holder.ModelAssets.Get<MarketDecorator>();

    /// <summary>Locked while no building is complete.</summary>
    public DailyBonusOpenButton? dailyBonusButton;

    /// <summary>
    /// Set once a level load is accepted and kept set, so further calls while the curtain closes
    /// are ignored.
    /// </summary>
    private bool loading;
    /// <summary>
    /// Null until the world first raises OnUpdateState; up to then the play button keeps the
    /// visibility it has.
    /// </summary>
    private VoxelArtWorldState? worldState;

    public void ShowSelectLevelViewable()
    {
        // Only a running build blocks the popup: without a panel the test gives null, which is not
        // true.
        if (buldingPanel?.NowBuild == true)
        {
            return;
        }

        selectLevelController?.OpenSelectLevelPopup();
    }

    public void OpenSettings()
    {
        // Leaves before the canvas goes off: without a settings popup no hide event would come to
        // switch it on again.
        if (buldingPanel?.NowBuild == true || settingsViewable == null)
        {
            return;
        }

        if (canvas != null)
        {
            canvas.Enabled = false;
        }

        settingsViewable.Show();
    }

    public void OnHideSettingsViewable()
    {
        if (canvas != null)
        {
            canvas.Enabled = true;
        }
    }

    public void OnShowSelectLevelPopup() => inputGameModel?.SetActive(false);

    /// <summary>Input comes back unless a level was chosen: the curtain is closing on the way to it.</summary>
    public void OnCloseSelectLevelPopup()
    {
        // A missing controller gives null, which differs from true, so input is switched on in
        // that case too.
        if (selectLevelController?.IsSwitchingLevel != true)
        {
            inputGameModel?.SetActive(true);
        }
    }

    public void UpdateLevelsRedSpot() => selectLevelRedSpot?.SetActive(boxesModel?.IsHaveChestOnPassedLevels() == true);

    public void OpenMarket()
    {
        if (buldingPanel?.NowBuild == true)
        {
            return;
        }

        // The building panel is hidden even when there is no market window or it is already open.
        buldingPanel?.Hide();
        if (marketPopup == null || marketPopup.IsOpen)
        {
            return;
        }

        // Stays off until the window raises OnHide, which comes after its shrink and not at the
        // tap on its close button.
        inputGameModel?.SetActive(false);
        marketPopup.Show();
    }

    public void OnMarketHide() => inputGameModel?.SetActive(true);

    public void UpdateMarketRedSpot() => marketRedSpot?.SetActive(market.IsNeedRedSpot());

    public void LoadCurrentLevel() => LoadCurrentLevelAsync().Forget();

    public void OnUpdateWorldState(VoxelArtWorldState state)
    {
        worldState = state;
        UpdatePlayButton();
    }

    /// <summary>
    /// Play comes with the third layer of the first building, or at once while the stock builds nothing: the island
    /// must never hold a player who has no blocks yet.
    /// </summary>
    public static bool ShowsPlay(VoxelArtWorldState state, bool canBuildNow) =>
        state.CompletedBuildings > 0 || state.CurrentBuildingLayersOpened > 2 || !canBuildNow;

    public void OnBuildingsCountChange()
    {
        if (world == null)
        {
            return;
        }

        // With a TutorialBuildingsCount of 2, the buttons are locked at 0 and 1 completed
        // buildings and unlocked at 2.
        bool tutorial = world.CompletedBuildingsCount < world.TutorialBuildingsCount;
        foreach (var locked in tutorialLockedButtons)
        {
            locked.Locked = tutorial;
        }

        if (dailyBonusButton != null)
        {
            dailyBonusButton.Locked = world.CompletedBuildingsCount == 0;
        }

        if (!tutorial)
        {
            UpdateMarketRedSpot();
        }
    }

    public void RemoveButtonsListeners()
    {
        showSelectLevelViewableButton?.OnClick.RemoveAllListeners();
        loadCurrentLevelButton?.OnClick.RemoveAllListeners();
        openShopButton?.OnClick.RemoveAllListeners();
        settingsButton?.OnClick.RemoveAllListeners();
    }

    protected override void Start()
    {
        // Here and below a local is captured, so adding and removing a handler act on the same
        // object even if the public field changes in between.
        if (world is { } island)
        {
            Subscribe(() => island.OnBuildingsCountChange += OnBuildingsCountChange, () => island.OnBuildingsCountChange -= OnBuildingsCountChange);
            Subscribe(() => island.OnUpdateState += OnUpdateWorldState, () => island.OnUpdateState -= OnUpdateWorldState);
        }

        Listen(showSelectLevelViewableButton?.OnClick, ShowSelectLevelViewable);
        Listen(loadCurrentLevelButton?.OnClick, LoadCurrentLevel);
        Listen(openShopButton?.OnClick, OpenMarket);
        if (marketPopup is { } window)
        {
            Subscribe(() => window.OnHide += OnMarketHide, () => window.OnHide -= OnMarketHide);
        }

        var offers = market;
        Subscribe(() => offers.OnSomeUpdate += UpdateMarketRedSpot, () => offers.OnSomeUpdate -= UpdateMarketRedSpot);
        // The event reports only later changes, so the first state has to be drawn by hand.
        UpdateMarketRedSpot();

        Listen(settingsButton?.OnClick, OpenSettings);
        if (settingsViewable is { } settings)
        {
            Subscribe(() => settings.OnHideViewable += OnHideSettingsViewable, () => settings.OnHideViewable -= OnHideSettingsViewable);
        }

        if (selectLevelController is { } select)
        {
            Subscribe(() => select.OnShowPopup += OnShowSelectLevelPopup, () => select.OnShowPopup -= OnShowSelectLevelPopup);
            Subscribe(() => select.OnClosePopup += OnCloseSelectLevelPopup, () => select.OnClosePopup -= OnCloseSelectLevelPopup);
        }

        UpdateLevelsRedSpot();
        if (boxesModel is { } boxes)
        {
            Subscribe(() => boxes.OnDailyBoxesUpdate += UpdateLevelsRedSpot, () => boxes.OnDailyBoxesUpdate -= UpdateLevelsRedSpot);
        }
    }

    // The panel's offer changes with builds and with blocks that arrive, so the rule is looked at every frame.
    protected override void LateUpdate() => UpdatePlayButton();

    private void UpdatePlayButton()
    {
        if (worldState is not { } state || loadCurrentLevelButton == null)
        {
            return;
        }

        // A running build or fade-out counts as able to build, so the play button does not flash
        // up between two offers. A shown panel counts only when the stock pays for a layer. With
        // no completed building and 2 opened layers, such a panel keeps Play hidden; at 3 layers,
        // or without a panel, Play shows.
        bool canBuildNow = buldingPanel != null && (buldingPanel.NowBuild || buldingPanel.NowHide || (buldingPanel.IsShown && buldingPanel.CanBuild));
        bool show = ShowsPlay(state, canBuildNow);
        // This runs every frame, so the object is touched only when the answer changes.
        if (loadCurrentLevelButton.GameObject.ActiveSelf != show)
        {
            loadCurrentLevelButton.GameObject.SetActive(show);
        }
    }

    private async Task LoadCurrentLevelAsync()
    {
        if (buldingPanel?.NowBuild == true || loading)
        {
            return;
        }

        loading = true;
        if (playLevelSound != null)
        {
            this.Require<AudioManager>().PlaySound(playLevelSound);
        }

        // Done before the first wait, so these buttons cannot open a popup while the curtain
        // closes.
        RemoveButtonsListeners();
        inputGameModel?.SetActive(false);
        SceneTransition.ShowLoadingScreen();
        // The level is switched only behind the closed curtain, where the change cannot be seen.
        await SceneTransition.WaitForFullClose();
        var levels = LevelsData.Instance ?? throw new InvalidOperationException("VoxelArtWorldUI: there is no level catalogue.");
        // Awaited so that the scene loads only after the level update has completed.
        await levels.UpdateLevel(levels.MaxPassedLevelIndex);
        (LevelsSceneManager.Instance ?? throw new InvalidOperationException("VoxelArtWorldUI: there is no scene loader.")).LoadLevelScene();
    }
}
