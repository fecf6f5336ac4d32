using System.Globalization;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Ads;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.EventListeners;
using HueCube.Game.Hints;
using HueCube.Game.UI.Hints;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.UI;

/// <summary>
/// The level scene's popup hub: every level popup opens and closes through it, and it tells the level when play
/// must pause. It also runs the hint queue, the yes/no dialog, the level reload and the way back to the world.
/// </summary>
public class IngameUIController : Behaviour, IIngameUIEvents
{
    public Viewable? previewModeViewable;
    public Viewable? startPlayViewable;
    public Viewable? winViewable;
    public Viewable? notAdsViewable;
    public Viewable? congratulationViewable;
    public ActionViewable? actionViewable;
    public ActionViewable? newActionViewable;
    public List<GameObject> externHidingButtons = new();
    public GameObject? changeLevelButton;
    public IHintPopup? hintViewable;
    public Viewable? voxelArtOpenViewable;
    public bool isQueueHints;
    public Template? presentViewable;
    public BoxX2View? BoxX2View;
    public AdsModel? adsModel;
    public Button? homeButton;
    public IHomeButton? homeButtonState;
    public SelectLevels.SelectLevelController? selectLevelController;

    private bool isReloadingLevel;
    private bool isLeavingLevel;
    private bool isShowHint;
    private Queue<HintType> hints = new();
    private HintsModel? hintsModel;
    private PopupsAnalytics? popupsAnalytics;

    public event Action? OnShowPopup;

    public event Action? OnHidePopup;

    public event Action<AnalyticsEvent, GameElement, GameElementAction, int>? OnExecuteAction;

    public event Action<Viewable>? OnShowViewable;

    /// <summary>The hub of the level in play; none between levels.</summary>
    public static IngameUIController? Instance => ServiceLookup.Find<IngameUIController>();

    public bool IsReloadingLevel => isReloadingLevel;

    public ILevelSceneFlow Scenes => LevelLinks.Scenes ?? throw new InvalidOperationException("No scene flow is linked for the level interface.");

    public ILevelController Level => LevelLinks.Controller ?? throw new InvalidOperationException("No level is linked for the level interface.");

    public void ShowHint(HintType type) => ShowHintAsync(type).Forget();

    /// <summary>Shows the yes/no dialog (the second one when <paramref name="newPopup"/>); true only for Yes.</summary>
    public async Task<bool> ShowActionViewable(string? text, bool newPopup)
    {
        ActionViewable dialog = (newPopup ? newActionViewable : actionViewable)
            ?? throw new InvalidOperationException(newPopup ? "newActionViewable is not set" : "actionViewable is not set");
        OnShowPopup?.Invoke();
        try
        {
            return await dialog.Init(text);
        }
        finally
        {
            // Whatever happened to the answer, play must not stay paused.
            dialog.Hide();
            OnHidePopup?.Invoke();
        }
    }

    public void ShowPreviewModeViewable()
    {
        if (isReloadingLevel)
        {
            return;
        }

        HideExternButtons();
        previewModeViewable?.Show();
    }

    public void HideStartGameViewable()
    {
        ShowExternButtons();
        startPlayViewable?.Hide();
    }

    /// <summary>The popup after the last level; it pauses play like the other popups.</summary>
    public void ShowCongratulationViewable()
    {
        HideExternButtons();
        congratulationViewable?.Show();
        OnShowPopup?.Invoke();
    }

    public void ShowWinViewable(int level)
    {
        HideExternButtons();
        winViewable?.Show();
        OnShowPopup?.Invoke();
    }

    public void ShowNotAdsPopup()
    {
        HideExternButtons();
        notAdsViewable?.Show();
        OnShowPopup?.Invoke();
    }

    public void ShowViewable(Viewable viewable)
    {
        if (isReloadingLevel)
        {
            return;
        }

        HideExternButtons();
        viewable.Show();
        OnShowViewable?.Invoke(viewable);
        OnShowPopup?.Invoke();
    }

    /// <summary>Closes a popup and resumes play; popups the hub opened close through here, even when they close themselves.</summary>
    public void HideViewable(Viewable viewable)
    {
        ShowExternButtons();
        viewable.Hide();
        OnHidePopup?.Invoke();
    }

    public void ShowAnyPopup(GameObject popup)
    {
        popup.SetActive(true);
        HideExternButtons();
    }

    public void ShowPresentViewable()
    {
        if (presentViewable == null)
        {
            return;
        }

        var copy = GameObject.Instantiate(presentViewable, Transform);
        var present = copy.GetComponent<IPresentViewable>() ?? throw new InvalidOperationException("The present template has no present popup");
        present.OnGetButtonClick += () => OnExecuteAction?.Invoke(AnalyticsEvent.MetaGame, GameElement.RewardPopup, GameElementAction.Get, 0);
        present.Show();
    }

    public void ShowSelectLevelPopup() => OnShowPopup?.Invoke();

    /// <summary>After a chest: offers its blocks once more for an advert, flying from the cube.</summary>
    public void ShowBoxX2View(IReadOnlyDictionary<int, int> itemsCounts) =>
        BoxX2View?.Show(itemsCounts, Cube.Movement.CubeMovingController.Instance?.Transform, ResourceEventSourceType.Grind);

    public void HideSelectLevelPopup() => OnHidePopup?.Invoke();

    // After a choice the curtain is closing on the way to the level: play stays paused.
    private void OnCloseSelectLevel()
    {
        if (selectLevelController?.IsSwitchingLevel != true)
        {
            HideSelectLevelPopup();
        }
    }

    public void LoadVoxelArtScene() => LoadVoxelArtSceneAsync().Forget();

    /// <summary>Leaves the level for the world; a second tap while it runs does nothing.</summary>
    public async Task LoadVoxelArtSceneAsync()
    {
        if (isLeavingLevel)
        {
            return;
        }

        isLeavingLevel = true;
        try
        {
            int level = (LevelsData.Instance?.CurrentLevelIndex ?? 0) + 1;
            string[] param = [string.Format(CultureInfo.InvariantCulture, "Level_{0}", level)];
            AnalyticsModel.Instance.NewEvent([AnalyticsEvent.Game, AnalyticsEvent.BackToMetaGame], param, 1);
            if (homeButtonState?.IsTutorial == true)
            {
                AnalyticsModel.Instance.NewEvent([AnalyticsEvent.General, AnalyticsEvent.Game, AnalyticsEvent.BackToMetaTooltip], param, 1);
            }

            ILevelSceneFlow scenes = Scenes;
            scenes.ShowLoadingScreen();
            await scenes.WaitForFullClose();
            if (adsModel != null)
            {
                await adsModel.ShowInterstitialAd(AdPlacement.OpenWorldFromLevel);
            }

            await scenes.UnloadGameScene();
            HideExternButtons();
            scenes.LoadVoxelArtWorldScene();
        }
        finally
        {
            isLeavingLevel = false;
        }
    }

    /// <summary>Reloads the level once; later calls on this hub do nothing.</summary>
    public void ReloadLevel()
    {
        if (isReloadingLevel)
        {
            return;
        }

        isReloadingLevel = true;
        Scenes.ReloadLevelScene();
    }

    public void HideExternButtons()
    {
        foreach (var button in externHidingButtons)
        {
            button.SetActive(false);
        }
    }

    public void ShowExternButtons()
    {
        foreach (var button in externHidingButtons)
        {
            button.SetActive(true);
        }
    }

    protected override void Awake()
    {
        if (!ServiceLookup.ClaimInScene(this))
        {
            Log.Info("Another instance of IngameUIController already exists!");
        }
    }

    protected override void Start() => StartAsync().Forget();

    protected override void OnDestroy()
    {
        popupsAnalytics?.Destroy();
        popupsAnalytics = null;
        ServiceLookup.Release(this);

        // Every tween stops and its awaiters resume; what lives on across scenes is left at its end, not half-way.
        Tweens.KillAll(static tween => LivesAcrossScenes(tween.Target));
    }

    private async Task StartAsync()
    {
        GameObject.SetActive(false);
        Listen(homeButton?.OnClick, LoadVoxelArtScene);
        hints = new Queue<HintType>();
        hintsModel = HintsModel.Instance;
        if (hintsModel is { } hintsSource)
        {
            Subscribe(() => hintsSource.ShowHint += ShowHint, () => hintsSource.ShowHint -= ShowHint);
        }

        changeLevelButton?.SetActive(LevelsData.Instance?.IsDebugMode == true);
        if (selectLevelController is { } select)
        {
            Subscribe(() => select.OnShowPopup += ShowSelectLevelPopup, () => select.OnShowPopup -= ShowSelectLevelPopup);
            Subscribe(() => select.OnClosePopup += OnCloseSelectLevel, () => select.OnClosePopup -= OnCloseSelectLevel);
        }

        popupsAnalytics = new PopupsAnalytics(this);

        await Scenes.WaitForFullOpen();
        if (IsDestroyed)
        {
            return;
        }

        GameObject.SetActive(true);
        startPlayViewable?.Show();
        HideExternButtons();
    }

    private async Task ShowHintAsync(HintType type)
    {
        IHintPopup popup = hintViewable ?? throw new InvalidOperationException("hintViewable is not set");
        if (!isQueueHints)
        {
            OnShowPopup?.Invoke();
            try
            {
                await popup.Init(type);
            }
            finally
            {
                OnHidePopup?.Invoke();
            }

            return;
        }

        hints.Enqueue(type);
        if (isShowHint)
        {
            return;
        }

        isShowHint = true;
        OnShowPopup?.Invoke();
        try
        {
            await popup.Init(hints.Dequeue());
            if (hints.Count > 0)
            {
                await popup.Init(hints.Dequeue());
            }
        }
        finally
        {
            // A hint that fails must not leave input off or the queue blocked.
            isShowHint = false;
            OnHidePopup?.Invoke();
        }
    }

    private static bool LivesAcrossScenes(object? target)
    {
        GameObject? owner = target switch
        {
            GameObject obj => obj,
            Component component => component.GameObject,
            _ => null,
        };
        return owner is { IsDestroyed: false } && owner.Scene == GameHost.Current.Scenes.KeepScene;
    }
}
