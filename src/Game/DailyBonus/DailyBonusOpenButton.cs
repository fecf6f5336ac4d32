using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Input;
using HueCube.Game.UI.Elements;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.DailyBonus;

/// <summary>
/// The world's daily bonus button: a red point while a day waits, locked until the first building is complete,
/// and the window it opens. Input stays off while the window, or a skins window opened from it, is up.
/// </summary>
public class DailyBonusOpenButton : Behaviour
{
    public string popupAsset = "";
    public VoxelBuldingPanel? buldingPanel;
    public Button? button;
    public DailyBonusesModel? model;
    public GameObject? redPoint;
    public GameObject? loading;
    public GameObject? locked;
    public InputGameModel? inputGameModel;
    public ShowCollectedBlocks? collectedBlocks;
    public VoxelWorldTutorialModel? tutorialModel;
    public Transform? popupsWrapper;

    /// <summary>The world, whose building popups keep input off until they close.</summary>
    public VoxelArtWorld? world;

    private bool opening;

    public bool Locked
    {
        get => locked?.ActiveSelf ?? false;
        set
        {
            locked?.SetActive(value);
            OnHasBonusChange();
        }
    }

    public void Click()
    {
        if (Locked || buldingPanel?.NowBuild == true || opening)
        {
            return;
        }

        OpenPopup().Forget();
    }

    public async Task OpenPopup()
    {
        opening = true;
        try
        {
            await Open();
        }
        finally
        {
            opening = false;
        }
    }

    public void OnHasBonusChange() => redPoint?.SetActive(!Locked && (model?.IsHasBonus ?? false));

    protected override void Start()
    {
        if (model is { } bonuses)
        {
            Subscribe(() => bonuses.OnHasBonusChange += OnHasBonusChange, () => bonuses.OnHasBonusChange -= OnHasBonusChange);
        }

        Listen(button?.OnClick, Click);
        OnHasBonusChange();
    }

    private async Task Open()
    {
        var bonuses = model ?? throw new InvalidOperationException("DailyBonusOpenButton: the daily bonus model is not set.");
        loading?.SetActive(true);
        inputGameModel?.SetActive(false);
        var handle = AssetRegistry.LoadAsync<Template>(popupAsset);
        var template = await handle;
        if (template == null || IsDestroying)
        {
            Log.Error($"{this}: the daily bonus window {popupAsset} could not open.");
            loading?.SetActive(false);
            inputGameModel?.SetActive(!(tutorialModel?.IsNowTutorial ?? false));
            handle.Release();
            return;
        }

        var popupObject = GameObject.Instantiate(template, popupsWrapper);
        var popup = popupObject.GetComponent<DailyBonusPopup>() ?? throw new InvalidOperationException($"{popupAsset} is not a daily bonus window.");
        popup.Initialize(bonuses, collectedBlocks);
        popup.Show();
        loading?.SetActive(false);
        while (!popup.IsHide)
        {
            await GameTask.NextFrame(this);
        }

        // A skin day hands over to the skins window, which gives input back itself when it closes.
        if (world?.IsBuildingPopupOpen != true)
        {
            inputGameModel?.SetActive(!(tutorialModel?.IsNowTutorial ?? false));
        }

        while (popupObject.ActiveSelf && !popupObject.IsDestroying)
        {
            await GameTask.NextFrame(this);
        }

        GameObject.Destroy(popupObject);
        handle.Release();
    }
}
