using HueCube.Engine.Diagnostics;
using HueCube.Engine.Random;
using HueCube.Game.ChancesCore;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.MarketCore;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Market;

/// <summary>
/// Makes the market's lots from one recipe per index, with order colours drawn toward what the buildings still
/// need and cost colours from what they do not. Until the world hands over its needs, every colour is equally likely.
/// </summary>
public class MarketLotsCreator : ScriptableSingleModel, ILotsCreator
{
    public const int NoColor = int.MaxValue;

    public Palette palette = ModelAssets.Get<Palette>();
    public MarketLotCreatorConfig[] lotConfigs = [];

    private readonly ChancesCore<int> chances = new();
    private readonly List<int> notNeededColorId = new();
    private OrderedDictionary<int, ChanceSegment>? startedNeeds;
    private OrderedDictionary<int, ChanceSegment>? availableNeeds;
    private int lastNeedLotItem = NoColor;
    private IVoxelItemsNeedsHolder? needsHolder;

    /// <summary>The number of recipes; none when the palette has too few colours to trade one for another.</summary>
    public int LotsCount => palette.PalettesCount < 2 ? 0 : lotConfigs.Length;

    /// <summary>The colour of the last lot whose colour came from a need.</summary>
    public int LastNeedLotItem => lastNeedLotItem;

    public IReadOnlyList<int> NotNeededColorId => notNeededColorId;

    public static int RoundByStep(int value, int step) => (int)(MathF.Floor(value / (float)step) * step);

    public void SetupNeeds(IVoxelItemsNeedsHolder? needsHolder)
    {
        this.needsHolder = needsHolder;
        RefreshNeeds();
    }

    /// <summary>Reads the needs again; without a source (the world has not started yet) the colours stay uniform.</summary>
    public void RefreshNeeds()
    {
        if (needsHolder == null)
        {
            return;
        }

        notNeededColorId.Clear();
        startedNeeds = chances.ChancesToSegments(needsHolder.StartedBuildingsNeed);
        availableNeeds = chances.ChancesToSegments(needsHolder.AvailableBuildingsNeed);
        for (int i = 0; i < palette.PalettesCount; i++)
        {
            if (!startedNeeds.ContainsKey(i) && !availableNeeds.ContainsKey(i))
            {
                notNeededColorId.Add(i);
            }
        }
    }

    public Lot CreateLot(int id)
    {
        var config = lotConfigs[id];
        // A bad row was reported at start-up; these floors only keep it from making empty or free trades.
        int step = Math.Max(config.roundStep, 1);
        int n = RandomRange.Range(config.minCount, config.maxCount);
        int orderCount = Math.Max(RoundByStep(n, step), step);
        int orderColor = OrderColor(config);

        int costColor = 0, costCount = 0;
        if (config.Type == LotType.Simple)
        {
            float coef = RandomRange.Range(config.minCostCoef, config.maxCostCoef);
            costColor = RandomFromNotNeeded(orderColor);
            costCount = Math.Max(RoundByStep((int)MathF.Ceiling(coef * orderCount), step), step);
        }

        return new Lot(
            config.Type,
            new LotItem((int)InventoryType.Voxels, costColor, costCount),
            new LotItem((int)InventoryType.Voxels, orderColor, orderCount),
            false);
    }

    public int RandomNotEquals(int value)
    {
        int color;
        do
        {
            color = RandomRange.Range(0, palette.PalettesCount);
        }
        while (color == value);
        return color;
    }

    public int RandomFromNotNeeded(int value)
    {
        if (notNeededColorId.Count < 2)
        {
            return RandomNotEquals(value);
        }

        int color;
        do
        {
            color = notNeededColorId[RandomRange.Range(0, notNeededColorId.Count)];
        }
        while (color == value);
        return color;
    }

    /// <summary>The rows' faults, each of which would make a lot of no blocks or a free exchange.</summary>
    public List<string> CheckConfigs()
    {
        var faults = new List<string>();
        if (palette.PalettesCount < 2)
        {
            faults.Add($"the palette has {palette.PalettesCount} colours, at least two are needed");
        }

        for (int i = 0; i < lotConfigs.Length; i++)
        {
            var c = lotConfigs[i];
            if (c.roundStep <= 0)
            {
                faults.Add($"row {i}: roundStep {c.roundStep} is not above 0");
                continue;
            }

            if (c.minCount < c.roundStep)
            {
                faults.Add($"row {i}: minCount {c.minCount} is below roundStep {c.roundStep}");
            }

            if (c.minCount >= c.maxCount)
            {
                faults.Add($"row {i}: minCount {c.minCount} is not below maxCount {c.maxCount}");
            }

            if (c.Type == LotType.Simple && MinCost(c) < 1)
            {
                faults.Add($"row {i}: the cost can round to {MinCost(c)}");
            }
        }

        return faults;
    }

    protected override void InternalInitialize()
    {
        notNeededColorId.Clear();
        for (int i = 0; i < palette.PalettesCount; i++)
        {
            notNeededColorId.Add(i);
        }

        var faults = CheckConfigs();
        if (faults.Count > 0)
        {
            Log.Error($"{this}: the lot rows are wrong ({string.Join("; ", faults)}); such lots get at least one step of blocks on each side.");
        }
    }

    // The smallest cost the row can draw: its smallest order at its smallest coefficient.
    private static int MinCost(MarketLotCreatorConfig c)
    {
        int order = RoundByStep(c.minCount, c.roundStep);
        float coef = Math.Min(c.minCostCoef, c.maxCostCoef);
        return RoundByStep((int)MathF.Ceiling(coef * order), c.roundStep);
    }

    private int OrderColor(MarketLotCreatorConfig config)
    {
        if (TryNeedColor(startedNeeds, config.startedNeedsChance, out int color) || TryNeedColor(availableNeeds, config.availableNeedsChance, out color))
        {
            return color;
        }

        return RandomNotEquals(-1);
    }

    private bool TryNeedColor(OrderedDictionary<int, ChanceSegment>? needs, int chance, out int color)
    {
        color = 0;
        if (needs is not { Count: > 0 } || RandomRange.Range(0, 100) >= chance)
        {
            return false;
        }

        color = chances.RandomSelect(needs, lastNeedLotItem);
        lastNeedLotItem = color;
        return true;
    }
}
