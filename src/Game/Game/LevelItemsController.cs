using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Game.Analytics;
using HueCube.Game.Bioms;
using HueCube.Game.Boxes;
using HueCube.Game.ChancesCore;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Tiles;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Game;

/// <summary>
/// Lays a level's collectable blocks and its chest on free floor tiles when the level starts, counts what the
/// cube collects into the block counters, and stores the share collected when the level is won. The amounts grow
/// with the level and its size and are higher on a first play; colours follow the biome's drop chances, or the
/// world tutorial's needs while it runs.
/// </summary>
public class LevelItemsController : Behaviour
{
    public const int FirstPlayMultiplier = 10;
    public const int MaxSlots = 25;
    public const int MinDivisor = 5;

    // Enough for any sensible colour list; past it the chest takes the first colour it does not hold yet.
    private const int MaxColourRedraws = 64;

    private readonly CompletedLevelsPercents completedLevelsStorage = Holder.ModelAssets.Get<CompletedLevelsPercents>();
    private readonly ColorItemsModel colorItemsModel = Holder.ModelAssets.Get<ColorItemsModel>();
    public BiomsModel? biomsModel;
    public Template? itemTileTemplate;
    public Template? chestTileTemplate;
    private readonly VoxelsBalance voxelsBalance = Holder.ModelAssets.Get<VoxelsBalance>();
    private int colorsInBox = 3;

    private readonly ChancesCore<PaletteColorName> chancesCore = new();
    private OrderedDictionary<PaletteColorName, ChanceSegment> chancesSegments = new();
    private readonly List<PaletteColorName> availableVoxels = new();
    private readonly List<BaseTile> freeTiles = new();
    private readonly List<ColorItemTile> placed = new();
    private GameController? gameController;
    private TilemapController? tilemapController;
    private IVoxelWorldTutorialState? tutorialState;
    private BoxesModel? boxesModel;
    private int collectedItemsCount;
    private int colorItemsCount;
    private int levelIndex;
    private bool isFirstPlay;

    public int CollectedItemsCount => collectedItemsCount;

    /// <summary>Item tiles placed; a chest counts once.</summary>
    public int ColorItemsCount => colorItemsCount;

    public bool IsFirstPlay => isFirstPlay;

    /// <summary>The block tiles and the chest this level laid out, in the order they were placed.</summary>
    public IReadOnlyList<ColorItemTile> Placed => placed;

    private bool IsTutorial => tutorialState is { IsNowTutorial: true };

    public void Init(GameController controller, int level, TilemapController tilemap, IVoxelWorldTutorialState? tutorial, BoxesModel? boxes)
    {
        var biome = (biomsModel ?? controller.BiomsModel)?.CurrentBiomConfig;
        var chances = biome?.VoxelDropChances ?? new Dictionary<PaletteColorName, int>();
        chancesSegments = chancesCore.ChancesToSegments(chances);
        availableVoxels.Clear();
        availableVoxels.AddRange(chances.Keys);
        availableVoxels.Add(PaletteColorName.White);
        levelIndex = level;
        isFirstPlay = !completedLevelsStorage.IsStarted(level);
        gameController = controller;
        tilemapController = tilemap;
        tutorialState = tutorial;
        boxesModel = boxes;
        freeTiles.Clear();
        freeTiles.AddRange(tilemap.FreeTiles);
        SetItemsOnGameField();
        completedLevelsStorage.SetStarted(level, true);
        Subscribe(() => controller.WinGame += OnCompleteLevel, () => controller.WinGame -= OnCompleteLevel);
        Log.Info($"Level {level + 1}: {colorItemsCount} item tile(s) laid, {OfferedBlocks()} block(s) on offer");
    }

    public void AddColorItems(int key, int count)
    {
        collectedItemsCount++;
        colorItemsModel.Add(key, count, ResourceEventSourceType.Grind);
    }

    /// <summary>The share collected in percent (a chest counts once placed and once per colour collected), at most 100.</summary>
    public void OnCompleteLevel() => completedLevelsStorage.SetPercents(levelIndex, CompletionPercent(collectedItemsCount, colorItemsCount));

    /// <summary>Collected entries over placed tiles in percent, ties to even; 100 with nothing placed, never above 100.</summary>
    public static int CompletionPercent(int collected, int placed) =>
        placed == 0 ? 100 : Math.Min((int)Math.Round((double)collected / placed * 100, MidpointRounding.ToEven), 100);

    public PaletteColorName GetRandomItemId(int count) =>
        IsTutorial ? tutorialState!.GetRandomTutorialItemId(count) : chancesCore.RandomSelect(chancesSegments);

    public PaletteColorName GetRandomItemIdFromAvailable(int count) =>
        IsTutorial ? tutorialState!.GetRandomTutorialItemId(count) : availableVoxels[RandomRange.Range(0, availableVoxels.Count)];

    public BaseTile CutRandomFreeTile()
    {
        int index = RandomRange.Range(0, freeTiles.Count);
        var tile = freeTiles[index];
        freeTiles.RemoveAt(index);
        return tile;
    }

    public void MultiplyItemsCount(ref int count)
    {
        if (isFirstPlay && tutorialState is { IsNowTutorial: true, IsAllNeedsCollected: false })
        {
            count *= FirstPlayMultiplier;
        }
    }

    private void SetItemsOnGameField()
    {
        collectedItemsCount = 0;
        int level = levelIndex;
        if (level <= 0)
        {
            return;
        }

        int multiplier = 1;
        MultiplyItemsCount(ref multiplier);
        var plan = Plan(level, isFirstPlay, tilemapController?.TotalTilesCount ?? 0, freeTiles.Count, multiplier);
        if (plan.Slots == 0)
        {
            return;
        }

        if (boxesModel != null && boxesModel.IsHaveChestOnLevel(level))
        {
            AddBoxOnField();
        }

        for (int i = 0; i < plan.Slots && freeTiles.Count > 0; i++)
        {
            if (RandomRange.Range(0f, 100f) > plan.Chance)
            {
                continue;
            }

            var tile = CutRandomFreeTile();
            int count = RandomRange.Range(plan.Low, plan.High);
            var colour = GetRandomItemId(count);
            if (!IsTutorial)
            {
                int least = voxelsBalance.GetMinCountByColorAndLevel(level, colour, isFirstPlay);
                count = RandomRange.Range(least, 2 * least);
                if (count <= 1)
                {
                    count = 1;
                }
            }

            CreateItem(tile, count, (int)colour);
            colorItemsCount++;
        }
    }

    /// <summary>
    /// How a level lays its blocks: the block total (higher on a first play, scaled by the level's size and the
    /// tutorial's multiplier), the chance in percent that a slot is filled, the number of slots (a quarter of the
    /// free tiles, at most 25; none without a free tile) and the range of a slot's draw.
    /// </summary>
    public static ItemsPlan Plan(int level, bool firstPlay, int totalTiles, int freeTiles, int multiplier = 1)
    {
        int total = firstPlay ? RoundEven(level * (double)level / 25 + 75) : RoundEven(level * (double)level / 45 + 25);
        int chance = firstPlay ? 100 : (int)Math.Floor(level * 0.5 + 50);
        total = RoundEven((Math.Floor(totalTiles / 50.0) * 0.3 + 1) * total) * multiplier;
        int slots = freeTiles == 0 ? 0 : Math.Min((int)Math.Ceiling(freeTiles * 0.25), MaxSlots);
        int divisor = Math.Max(slots, MinDivisor);
        return new ItemsPlan(total, chance, slots, total / divisor, 2 * total / divisor);
    }

    /// <summary>A chest's least count per colour: (level² / 15 + 125, rounded) shared among its colours.</summary>
    public static int ChestBase(int level, int colours) => RoundEven(level * (double)level / 15 + 125) / Math.Max(colours, 1);

    private void CreateItem(BaseTile tile, int count, int itemId)
    {
        var piece = Copy(itemTileTemplate, "item", tile);
        if (piece == null)
        {
            return;
        }

        piece.AddItem(itemId, count);
        Place(piece, tile, $"Voxels {itemId} {tile.GameObject.InstanceId}");
    }

    private void AddBoxOnField()
    {
        if (freeTiles.Count == 0)
        {
            return;
        }

        var tile = CutRandomFreeTile();
        var chest = Copy(chestTileTemplate, "chest", tile);
        if (chest == null)
        {
            return;
        }

        chest.SetBoxesModel(boxesModel!, levelIndex);
        int baseCount = ChestBase(levelIndex, colorsInBox);
        MultiplyItemsCount(ref baseCount);

        var chosen = new HashSet<PaletteColorName>();
        for (int i = 0; i < colorsInBox; i++)
        {
            int count = RandomRange.Range(baseCount, 2 * baseCount);
            var id = GetRandomItemId(count);
            // Distinct colours; the redraws are capped so that too few colours to choose from cannot hang the build.
            for (int tries = 0; chosen.Contains(id) && tries < MaxColourRedraws; tries++)
            {
                id = GetRandomItemIdFromAvailable(count);
            }

            id = chosen.Contains(id) ? FirstColourNotIn(chosen) ?? id : id;
            if (!chosen.Add(id))
            {
                Log.Warning($"Level {levelIndex + 1}: no colour is left for the chest's colour {i + 1} of {colorsInBox}; the chest holds {chosen.Count}.");
                break;
            }

            chest.AddItem((int)id, count);
        }

        Place(chest, tile, $"Chest {tile.GameObject.InstanceId}");
        colorItemsCount++;
    }

    // Outside the tutorial the available colours; in it, any palette entry.
    private PaletteColorName? FirstColourNotIn(HashSet<PaletteColorName> chosen)
    {
        IEnumerable<PaletteColorName> pool = IsTutorial ? Enum.GetValues<PaletteColorName>() : availableVoxels;
        foreach (var colour in pool)
        {
            if (!chosen.Contains(colour))
            {
                return colour;
            }
        }

        return null;
    }

    private ColorItemTile? Copy(Template? template, string what, BaseTile tile)
    {
        if (template == null)
        {
            Log.Error($"LevelItemsController: the {what} template is not set; nothing is laid there.");
            return null;
        }

        var copy = GameObject.Instantiate(template, tile.Transform.Parent);
        copy.Transform.Position = tile.Transform.Position;
        return copy.GetComponent<ColorItemTile>() ?? throw new InvalidOperationException($"LevelItemsController: the {what} template has no colour-item tile.");
    }

    private void Place(ColorItemTile piece, BaseTile tile, string elementId)
    {
        tile.SetAttachmentInTile(piece, true);
        tilemapController?.AddAttachment(elementId, piece.GameObject);
        placed.Add(piece);
    }

    private int OfferedBlocks()
    {
        int sum = 0;
        foreach (var piece in placed)
        {
            foreach (var item in piece.Items)
            {
                sum += item.Count;
            }
        }

        return sum;
    }

    private static int RoundEven(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>See <see cref="Plan"/>.</summary>
    public readonly record struct ItemsPlan(int Total, int Chance, int Slots, int Low, int High);
}
