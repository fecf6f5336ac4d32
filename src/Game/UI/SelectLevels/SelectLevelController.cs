using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Bioms;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Renewals;
using HueCube.Game.Utils;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.UI.SelectLevels;

/// <summary>
/// Opens the level-select popup on demand: loads its template, hands it the models, shows it and, once the popup
/// has gone inactive, destroys it and gives the open button back.
/// </summary>
public class SelectLevelController : Behaviour
{
    /// <summary>The key of the popup's template in the asset registry.</summary>
    public string selectLevelPopupAsset = "";
    public VoxelWorldTutorialModel? tutorialModel;
    public LevelsStatesModel? levelsStates;
    public DailyRenewDecorator? daily;
    private readonly NumbersToStringsUtils stringsUtils = new();
    public BiomsModel? biomsModel;
    public Palette? palette;
    public GameObject? loading;
    public RectTransform? canvas;
    public Button? selectLevelButton;
    public Transform? cubeOnIsland;
    public List<GameObject> animationPoints = new();

    private SelectLevelViewable? popup;
    private bool switchingLevel;

    public event Action? OnShowPopup;

    public event Action? OnClosePopup;

    /// <summary>The open popup; none while closed.</summary>
    public SelectLevelViewable? Popup => popup;

    /// <summary>A level was chosen: the game is on its way to it, so the scene must not take input back.</summary>
    public bool IsSwitchingLevel => switchingLevel;

    public void OpenSelectLevelPopup() => OpenAsync().Forget();

    protected override void Start()
    {
        if (selectLevelButton == null)
        {
            return;
        }

        // A tutorial model that cannot read the buildings yet (a scene run without the boot) keeps the button hidden.
        bool portalBuilt = tutorialModel == null || (tutorialModel.buildingStorage != null && tutorialModel.IsPortalBuildingCompleted);
        selectLevelButton.GameObject.SetActive(portalBuilt);
        selectLevelButton.OnClick.AddListener(OpenSelectLevelPopup);
    }

    protected override void OnDestroy() => selectLevelButton?.OnClick.RemoveAllListeners();

    private async Task OpenAsync()
    {
        if (popup != null || switchingLevel)
        {
            return;
        }

        OnShowPopup?.Invoke();
        selectLevelButton?.OnClick.RemoveAllListeners();
        loading?.SetActive(true);
        var handle = AssetRegistry.LoadAsync<Template>(selectLevelPopupAsset);
        var template = await handle;
        if (IsDestroying)
        {
            handle.Release();
            return;
        }

        SelectLevelViewable? viewable = null;
        try
        {
            var states = levelsStates ?? throw new InvalidOperationException("SelectLevelController: no level states.");
            if (template == null)
            {
                throw new InvalidOperationException($"SelectLevelController: the popup {selectLevelPopupAsset} did not load.");
            }

            var copy = GameObject.Instantiate(template, canvas?.Transform);
            viewable = copy.GetComponent<SelectLevelViewable>();
            if (viewable == null)
            {
                GameObject.Destroy(copy);
                throw new InvalidOperationException($"SelectLevelController: the popup {selectLevelPopupAsset} has no SelectLevelViewable.");
            }

            viewable.Initialize(states, daily, stringsUtils, biomsModel ?? new BiomsModel(), palette ?? new Palette(), cubeOnIsland, animationPoints);
            viewable.OnSelectLevel += OnLevelChosen;
            popup = viewable;
            viewable.Show();
        }
        catch (Exception e)
        {
            // A popup that cannot open leaves no cover behind and gives the scene back.
            Log.Error(e.Message);
            handle.Release();
            GiveButtonBack();
            OnClosePopup?.Invoke();
            return;
        }
        finally
        {
            loading?.SetActive(false);
        }

        await GameTask.WaitUntil(() => viewable.IsDestroying || !viewable.GameObject.ActiveSelf, this);
        viewable.OnSelectLevel -= OnLevelChosen;
        if (!viewable.IsDestroying)
        {
            GameObject.Destroy(viewable.GameObject);
        }

        handle.Release();
        popup = null;
        GiveButtonBack();
        OnClosePopup?.Invoke();
    }

    private void OnLevelChosen(int level, bool withBox) => switchingLevel = true;

    private void GiveButtonBack()
    {
        if (selectLevelButton == null)
        {
            return;
        }

        selectLevelButton.OnClick.RemoveListener(OpenSelectLevelPopup);
        selectLevelButton.OnClick.AddListener(OpenSelectLevelPopup);
    }
}
