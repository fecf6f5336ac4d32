using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Random;
using HueCube.Game.Ads;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.Items;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The world tutorial as the levels see it: whether the first building still lacks blocks, which colours it lacks,
/// and whether the first and portal buildings are complete. Also the advert model's interstitial blocker.
/// </summary>
public class VoxelWorldTutorialModel : ScriptableSingleModel, IVoxelWorldTutorialState, IAdsBlocker
{
    private const int CandidatesCount = 3;

    public ColorItemsModel? itemsModel;
    public Palette? palette;
    public VoxelBuildingsStorage? buildingStorage;
    public ColorConverter? colorConverter;

    /// <summary>The model file of the first building: its blocks are what the levels hand out at first.</summary>
    public TextAsset? firstBuildingJson;
    public string firstBuildingUniqueId = "";
    public string portalBuildingUniqueId = "";

    private readonly Dictionary<PaletteColorName, int> tutorialItemTypes = new();
    private readonly Dictionary<PaletteColorName, int> needVoxels = new();
    private bool isNowTutorial;
    private bool isAllNeedsCollected;
    private bool canShowInterstitialAds;
    private ColorItemsModel? subscribedItems;

    public event Action? OnStateChange;

    public bool IsNowTutorial => isNowTutorial;

    public bool IsAllNeedsCollected => isAllNeedsCollected;

    public bool CanShowInterstitialAds => canShowInterstitialAds;

    public bool IsFirstBuildingCompleted => Buildings.GetBuildingCompleted(firstBuildingUniqueId);

    public bool IsPortalBuildingCompleted => Buildings.GetBuildingCompleted(portalBuildingUniqueId);

    private VoxelBuildingsStorage Buildings => buildingStorage ?? throw new InvalidOperationException("VoxelWorldTutorialModel: the buildings storage is not set.");

    public void StopTutorial()
    {
        if (isNowTutorial)
        {
            isNowTutorial = false;
            OnStateChange?.Invoke();
        }
    }

    /// <summary>
    /// One of the missing colours; while fewer than three are missing they are mixed with random palette entries
    /// (drawn from the whole palette, so a missing colour can come twice).
    /// </summary>
    public PaletteColorName GetRandomTutorialItemId(int count)
    {
        var candidates = new List<PaletteColorName>();
        foreach (var (entry, missing) in tutorialItemTypes)
        {
            if (missing > 0)
            {
                candidates.Add(entry);
            }
        }

        if (candidates.Count < CandidatesCount)
        {
            int entries = (palette ?? throw new InvalidOperationException("VoxelWorldTutorialModel: the palette is not set.")).PalettesCount;
            var pool = new List<PaletteColorName>(entries);
            for (int i = 0; i < entries; i++)
            {
                pool.Add((PaletteColorName)i);
            }

            while (candidates.Count < CandidatesCount && pool.Count > 0)
            {
                int index = RandomRange.Range(0, pool.Count);
                candidates.Add(pool[index]);
                pool.RemoveAt(index);
            }
        }

        return candidates[RandomRange.Range(0, candidates.Count)];
    }

    /// <summary>
    /// Finds the colours the current target still lacks; owning all of them ends the tutorial, and every later flip
    /// of <see cref="IsAllNeedsCollected"/> is announced.
    /// </summary>
    public void CheckIsAllNeedCollected()
    {
        bool oldCollectedValue = isAllNeedsCollected;
        tutorialItemTypes.Clear();
        isAllNeedsCollected = true;
        var items = itemsModel ?? throw new InvalidOperationException("VoxelWorldTutorialModel: the colour items model is not set.");
        foreach (var (entry, need) in needVoxels)
        {
            int missing = need - items.Get((int)entry);
            if (missing > 0)
            {
                tutorialItemTypes[entry] = missing;
                isAllNeedsCollected = false;
            }
        }

        if (isAllNeedsCollected && isNowTutorial)
        {
            isNowTutorial = false;
            OnStateChange?.Invoke();
        }
        else if (isAllNeedsCollected != oldCollectedValue)
        {
            OnStateChange?.Invoke();
        }
    }

    /// <summary>The selected building's unbuilt layers become the target (a completed one counts its last layer).</summary>
    public void SetSelectedBuildingJson(VoxelWorldBuilding building)
    {
        var data = building.Data;
        SetNeeds(Converter.ConvertAllVoxelsToItemsCount(data.Voxels!, building.LayersOpened));
        CheckIsAllNeedCollected();
    }

    public void SetCompletedBuildingsCount(int count)
    {
    }

    protected override void InternalInitialize()
    {
        tutorialItemTypes.Clear();
        isNowTutorial = !IsFirstBuildingCompleted;
        canShowInterstitialAds = true;
        needVoxels.Clear();
        if (firstBuildingJson != null)
        {
            try
            {
                var model = VoxelModelReader.Read(firstBuildingJson.Text, firstBuildingJson.Name, Converter.palette ?? palette ?? throw new InvalidOperationException("VoxelWorldTutorialModel: the palette is not set."));
                SetNeeds(Converter.ConvertAllVoxelsToItemsCount(model.Voxels!, 0));
            }
            catch (Exception e) when (e is VoxelModelException or FormatException or OverflowException)
            {
                // The levels then hand out random colours; the game goes on.
                Log.Error($"VoxelWorldTutorialModel: the first building's model {firstBuildingJson.Name} cannot be read: {e.Message}");
            }

            CheckIsAllNeedCollected();
        }
        if (subscribedItems == null && itemsModel != null)
        {
            subscribedItems = itemsModel;
            itemsModel.OnColorItemsCountChange += OnItemsCountChange;
        }
    }

    private ColorConverter Converter => colorConverter ?? ModelAssets.Get<ColorConverter>();

    private void OnItemsCountChange(int id, int count) => CheckIsAllNeedCollected();

    private void SetNeeds(Dictionary<int, int> counts)
    {
        needVoxels.Clear();
        foreach (var (entry, count) in counts)
        {
            needVoxels[(PaletteColorName)entry] = count;
        }
    }
}
