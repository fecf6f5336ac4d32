using HueCube.Engine.Animation;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Analytics;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.Input;
using HueCube.Game.Items;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// Where blocks are spent: for the selected unfinished building it shows the progress, the cost of as many next
/// layers as the stock pays for (or of the next layer when it pays for none) and a build button that pays, hides
/// the panel and raises the building by those layers. The offer follows the stock while it shows.
/// </summary>
public class VoxelBuldingPanel : Behaviour
{
    public const string LayersCountText = "Layers +";
    public const string MissingBlocksText = "{0} more block{1} needed";
    public const string TutorialBool = "Tutorial";

    public Template? countViewTemplate;
    public ProgressBar? completeProgressBar;
    public Animator? playButtonAnimator;
    public Animator? buildButtonAnimator;
    public ColorConverter? colorConverter;
    public Transform? itemsContainer;
    public Button? button;
    public CanvasGroup? canvasGroup;
    private readonly float fadeDuration = 0.2f;
    public ColorItemsModel? colorItemsModel;
    public NowNeedVoxelsModel? needVoxelsModel;
    public InputGameModel? inputGameModel;
    public Label? layersCountText;
    public GridLayoutGroup? buildingGridLayout;

    private readonly List<VoxelItemCountView> items = new();
    private readonly Dictionary<int, int> needVoxels = new();
    private readonly Dictionary<int, int> shownCost = new();
    private VoxelWorldBuilding? building;
    private VoxelModelData? data;
    private int layer;
    private int canBuildLayers;
    private bool nowHide;
    private bool nowBuild;
    private bool canBuild;
    private bool isTutorialBuilding;

    /// <summary>The build was paid and starts.</summary>
    public event Action<VoxelWorldBuilding>? OnBuildLayerStart;

    /// <summary>The new layers are drawn.</summary>
    public event Action<VoxelWorldBuilding>? OnBuildLayerEnd;

    public bool NowBuild => nowBuild;

    public bool NowHide => nowHide;

    public bool CanBuild => canBuild;

    public int CanBuildLayers => canBuildLayers;

    public VoxelWorldBuilding? Building => building;

    /// <summary>The cost of the build on offer, in the order the colours first occur.</summary>
    public IReadOnlyDictionary<int, int> NeedVoxels => needVoxels;

    public IReadOnlyList<VoxelItemCountView> Items => items;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>What the build on offer raises ("Layers +3"), or, when the stock pays for no layer, what is missing.</summary>
    public static string BuildLabel(int layers, int missingBlocks) => layers > 0
        ? string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}{1}", LayersCountText, layers)
        : string.Format(System.Globalization.CultureInfo.CurrentCulture, MissingBlocksText, missingBlocks, missingBlocks == 1 ? "" : "s");

    /// <summary>Shows the building's next layers, or hides the panel for a completed one; ignored while hiding or building.</summary>
    public void SetBuilding(VoxelWorldBuilding building, bool isTutorialBuilding)
    {
        if (nowHide || nowBuild || IsDestroyed)
        {
            return;
        }

        this.building = building;
        this.isTutorialBuilding = isTutorialBuilding;
        data = building.Data;
        layer = building.LayersOpened;
        if (completeProgressBar != null)
        {
            completeProgressBar.Value = data.LayersCount > 0 ? (float)Math.Max(layer, 0) / data.LayersCount : 0f;
        }

        // A building not drawn yet has no layer count to offer; the world selects it again once drawn.
        if (building.Completed || layer < 0)
        {
            needVoxelsModel?.SelectBuilding(null);
            Hide();
            return;
        }

        building.ArrowVisible = false;
        needVoxelsModel?.SelectBuilding(building);
        ClearItems();
        Show();
        canBuildLayers = 0;
        CollectBuildCost();
        DrawItems();
        buildButtonAnimator?.SetBool(TutorialBool, canBuild && isTutorialBuilding);
        inputGameModel?.SetActive(!isTutorialBuilding);
    }

    /// <summary>Fades the panel out; it is hidden and empty after the fade.</summary>
    public void Hide() => HideAsync().Forget();

    /// <summary>Completes once neither a fade-out nor a build runs.</summary>
    public async Task WaitEndOfActions()
    {
        while (nowHide || nowBuild)
        {
            await GameTask.NextFrame(this);
        }
    }

    /// <summary>The build button: pays the blocks with source Meta and raises the building.</summary>
    public void Build() => BuildAsync().Forget();

    protected override void Awake()
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.BlocksRaycasts = false;
        }

        button?.OnClick.AddListener(Build);
        var stock = Stock;
        Subscribe(() => stock.OnColorItemsCountChange += OnStockChange, () => stock.OnColorItemsCountChange -= OnStockChange);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveAllListeners();

    private ColorItemsModel Stock => colorItemsModel ??= Holder.ModelAssets.Get<ColorItemsModel>();

    private ColorConverter Converter => colorConverter ??= Holder.ModelAssets.Get<ColorConverter>();

    private void Show()
    {
        if (GameObject.ActiveSelf)
        {
            return;
        }

        GameObject.SetActive(true);
        if (buildingGridLayout?.GetComponent<RectTransform>() is { } grid)
        {
            LayoutRebuilder.ForceRebuild(grid);
        }

        if (canvasGroup != null)
        {
            canvasGroup.FadeTo(1f, fadeDuration);
            canvasGroup.BlocksRaycasts = true;
        }

        button?.OnClick.RemoveListener(Build);
        button?.OnClick.AddListener(Build);
    }

    private async Task HideAsync()
    {
        if (IsDestroyed)
        {
            return;
        }

        playButtonAnimator?.SetBool(TutorialBool, false);
        if (!GameObject.ActiveSelf || nowHide)
        {
            return;
        }

        if (building != null)
        {
            building.ArrowVisible = true;
        }

        button?.OnClick.RemoveListener(Build);
        nowHide = true;
        if (canvasGroup != null)
        {
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.FadeTo(0f, fadeDuration);
        }

        try
        {
            await GameTask.Delay((int)(fadeDuration * 1000f), this);
        }
        finally
        {
            nowHide = false;
        }

        ClearItems();
        GameObject.SetActive(false);
    }

    private void ClearItems()
    {
        needVoxels.Clear();
        DestroyCounters();
    }

    private void DestroyCounters()
    {
        foreach (var item in items)
        {
            GameObject.Destroy(item.GameObject);
        }

        items.Clear();
    }

    // As many consecutive layers from the next one as the stock pays for, all colours summed.
    private void CollectBuildCost()
    {
        var model = data!;
        var stock = Stock;
        Dictionary<int, int> layerCounts;
        while (true)
        {
            int l = layer + canBuildLayers;
            layerCounts = Converter.ConvertLayerVoxelsToItemsCount(model.Voxels![l]);
            canBuild = true;
            foreach (var (entry, count) in layerCounts)
            {
                if (canBuild && stock.Get(entry) < needVoxels.GetValueOrDefault(entry) + count)
                {
                    canBuild = false;
                }
            }

            if (!canBuild)
            {
                break;
            }

            foreach (var (entry, count) in layerCounts)
            {
                needVoxels[entry] = needVoxels.GetValueOrDefault(entry) + count;
            }

            canBuildLayers++;
            if (layer + canBuildLayers >= model.LayersCount)
            {
                break;
            }
        }

        canBuild = canBuildLayers > 0;
        int missing = 0;
        if (canBuildLayers == 0)
        {
            foreach (var (entry, count) in layerCounts)
            {
                needVoxels[entry] = count;
                missing += Math.Max(0, count - stock.Get(entry));
            }
        }

        if (layersCountText != null)
        {
            layersCountText.Text = BuildLabel(canBuildLayers, missing);
        }

        if (button != null)
        {
            button.Interactable = canBuild;
        }

        playButtonAnimator?.SetBool(TutorialBool, !canBuild && isTutorialBuilding);
    }

    // Blocks that arrive or go while a building shows (a reward box, the daily bonus, a market lot) change what the
    // stock pays for; a build's own payment and refund are followed by the selection at its end.
    private void OnStockChange(int entry, int count)
    {
        if (nowHide || nowBuild || building == null || data == null || !GameObject.ActiveSelf)
        {
            return;
        }

        shownCost.Clear();
        foreach (var (e, n) in needVoxels)
        {
            shownCost[e] = n;
        }

        needVoxels.Clear();
        canBuildLayers = 0;
        CollectBuildCost();
        buildButtonAnimator?.SetBool(TutorialBool, canBuild && isTutorialBuilding);
        if (!SameCost())
        {
            // The counters follow the stock themselves; they are made anew only when the cost itself changed.
            DestroyCounters();
            DrawItems();
        }
    }

    private bool SameCost()
    {
        if (shownCost.Count != needVoxels.Count)
        {
            return false;
        }

        foreach (var (entry, count) in needVoxels)
        {
            if (shownCost.GetValueOrDefault(entry, -1) != count)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawItems()
    {
        var template = countViewTemplate ?? throw new InvalidOperationException("VoxelBuldingPanel: the counter template is not set.");
        foreach (var (entry, count) in needVoxels)
        {
            var view = GameObject.Instantiate<VoxelItemCountView>(template, itemsContainer);
            view.ItemId = entry;
            view.NeedCount = count;
            view.UpdateState();
            items.Add(view);
        }
    }

    // The building takes the build only when it is drawn up to the offered layer, not busy, and its next layer has
    // blocks; and its progress must take it (the stock still covers the cost). Anything else would change nothing.
    private bool CanStartBuild(VoxelWorldBuilding target)
    {
        if (target.Completed || target.IsLayersBuilding || target.LayersOpened != layer
            || target.closedMeshRend is not { } closed || !closed.GameObject.ActiveSelf
            || Converter.ConvertToVoxelsDataList(data!.Voxels![layer]).Count == 0)
        {
            return false;
        }

        return target.Progress.CanBuild(needVoxels, layer + canBuildLayers);
    }

    private async Task BuildAsync()
    {
        if (nowBuild || !canBuild || building == null || IsDestroyed)
        {
            return;
        }

        var target = building;
        if (!CanStartBuild(target))
        {
            // Show what is true now: the stock or the building changed since the panel was filled.
            SetBuilding(target, isTutorialBuilding);
            return;
        }

        inputGameModel?.SetActive(false);
        if (button != null)
        {
            button.Interactable = false;
        }

        nowBuild = true;
        int to = layer + canBuildLayers;
        bool started = false;
        try
        {
            // One save pays the blocks and stores the new layers before the show; a show that cannot take the build
            // gives both back.
            await target.Progress.Build(needVoxels, to, async () =>
            {
                started = true;
                Hide();
                OnBuildLayerStart?.Invoke(target);
                await target.BuildNewLayers(to);
                return target.TookBuild(to);
            });
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e, $"The build of {target.UniqueId} failed");
        }
        finally
        {
            nowBuild = false;
        }

        // The panel went with its scene while the building rose: the build ends here, as its waits would.
        Lifetime.ThrowIfCancellationRequested();

        if (!started)
        {
            SetBuilding(target, isTutorialBuilding);
            return;
        }

        OnBuildLayerEnd?.Invoke(target);
        // A build that ended before the fade-out would otherwise be ignored by the panel still hiding.
        while (nowHide)
        {
            await GameTask.NextFrame(this);
        }

        SetBuilding(target, isTutorialBuilding);
    }
}
