using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Audio;
using HueCube.Game.DailyBonus;
using HueCube.Game.Input;
using HueCube.Game.Market;
using HueCube.Game.Scene;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// The world's screen buttons: play the current level, the level select and the market, the last two locked in
/// the tutorial phase. Until the level-select popup exists its button and the portal start the current level. The
/// market window takes the world's input while it is open; the market button's red spot follows the market.
/// </summary>
public class VoxelArtWorldUI : Behaviour
{
    public VoxelArtWorld? world;
    public VoxelBuldingPanel? buldingPanel;
    public InputGameModel? inputGameModel;
    public Button? showSelectLevelViewableButton;
    public Button? loadCurrentLevelButton;
    public Button? openShopButton;
    public List<CanLockedButton> tutorialLockedButtons = new();
    public AudioClip? playLevelSound;
    public MarketPopup? marketPopup;
    public MarketDecorator market = Holder.ModelAssets.Get<MarketDecorator>();
    public GameObject? marketRedSpot;

    /// <summary>Locked while no building is complete.</summary>
    public DailyBonusOpenButton? dailyBonusButton;

    private bool loading;

    public void ShowSelectLevelViewable()
    {
        if (buldingPanel?.NowBuild == true)
        {
            return;
        }

        LoadCurrentLevel();
    }

    public void OpenMarket()
    {
        if (buldingPanel?.NowBuild == true)
        {
            return;
        }

        buldingPanel?.Hide();
        if (marketPopup == null || marketPopup.IsOpen)
        {
            return;
        }

        inputGameModel?.SetActive(false);
        marketPopup.Show();
    }

    public void OnMarketHide() => inputGameModel?.SetActive(true);

    public void UpdateMarketRedSpot() => marketRedSpot?.SetActive(market.IsNeedRedSpot());

    public void LoadCurrentLevel() => LoadCurrentLevelAsync().Forget();

    public void OnUpdateWorldState(VoxelArtWorldState state) =>
        loadCurrentLevelButton?.GameObject.SetActive(state.CompletedBuildings > 0 || state.CurrentBuildingLayersOpened > 2);

    public void OnBuildingsCountChange()
    {
        if (world == null)
        {
            return;
        }

        bool tutorial = world.CompletedBuildingsCount < world.TutorialBuildingsCount;
        foreach (var locked in tutorialLockedButtons)
        {
            locked.Locked = tutorial;
        }

        if (dailyBonusButton != null)
        {
            dailyBonusButton.Locked = world.CompletedBuildingsCount == 0;
        }
    }

    public void RemoveButtonsListeners()
    {
        showSelectLevelViewableButton?.OnClick.RemoveAllListeners();
        loadCurrentLevelButton?.OnClick.RemoveAllListeners();
        openShopButton?.OnClick.RemoveAllListeners();
    }

    protected override void Start()
    {
        if (world != null)
        {
            world.OnBuildingsCountChange += OnBuildingsCountChange;
            world.OnUpdateState += OnUpdateWorldState;
        }

        showSelectLevelViewableButton?.OnClick.AddListener(ShowSelectLevelViewable);
        loadCurrentLevelButton?.OnClick.AddListener(LoadCurrentLevel);
        openShopButton?.OnClick.AddListener(OpenMarket);
        if (marketPopup != null)
        {
            marketPopup.OnHide += OnMarketHide;
        }

        market.OnSomeUpdate += UpdateMarketRedSpot;
        UpdateMarketRedSpot();
    }

    protected override void OnDestroy()
    {
        if (world != null)
        {
            world.OnBuildingsCountChange -= OnBuildingsCountChange;
            world.OnUpdateState -= OnUpdateWorldState;
        }

        if (marketPopup != null)
        {
            marketPopup.OnHide -= OnMarketHide;
        }

        market.OnSomeUpdate -= UpdateMarketRedSpot;
        RemoveButtonsListeners();
    }

    private async Task LoadCurrentLevelAsync()
    {
        if (buldingPanel?.NowBuild == true || loading)
        {
            return;
        }

        loading = true;
        var audio = GameObject.FindObjectOfType<AudioManager>();
        if (audio != null && playLevelSound != null)
        {
            audio.PlaySound(playLevelSound);
        }

        RemoveButtonsListeners();
        inputGameModel?.SetActive(false);
        SceneTransition.ShowLoadingScreen();
        await SceneTransition.WaitForFullClose();
        var levels = LevelsData.Instance ?? throw new InvalidOperationException("VoxelArtWorldUI: there is no level catalogue.");
        await levels.UpdateLevel(levels.MaxPassedLevelIndex);
        (LevelsSceneManager.Instance ?? throw new InvalidOperationException("VoxelArtWorldUI: there is no scene loader.")).LoadLevelScene();
    }
}
