using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Random;
using HueCube.Game.Analytics;
using HueCube.Game.ChancesCore;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Notifications;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;
using HueCube.Game.Skins;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.DailyBonus;

/// <summary>
/// The row of bonus days. Each new calendar day unlocks the next day once every earlier one is taken; when all are
/// taken the row starts again. A day pays colour blocks in chunks over the colours the world still needs, or a
/// random skin through the world's skins window (blocks instead once every skin is unlocked).
/// </summary>
public class DailyBonusesModel : ScriptableSingleModel, IDailyRenewPerformer, INotificationPlanner
{
    /// <summary>What a skin day pays when every skin is already unlocked and the day names no block count.</summary>
    public const int SkinDayFallbackBlocks = 40;

    public const int MinBlocksCount = 4;

    /// <summary>The colours that fill the split up to four, in this order.</summary>
    public static readonly int[] FillColors =
    [
        (int)PaletteColorName.White, (int)PaletteColorName.Brown, (int)PaletteColorName.Red, (int)PaletteColorName.Yellow, (int)PaletteColorName.Blue,
    ];

    private DailyBonusesStorage storage = ModelAssets.Get<DailyBonusesStorage>();
    public DailyBonusConfig[] configs = DefaultConfigs();
    private InventoryAdapter inventory = ModelAssets.Get<InventoryAdapter>();
    public DailyRenewDecorator? daily;
    public NotificationData notificationConfig = new()
    {
        Type = NotificationType.DailyBonus,
        Title = "Your daily bonus is ready!",
        Message = "A new bonus day has opened. Come and take it!",
    };

    /// <summary>The skins whose lock state decides whether a skin day can still pay a skin.</summary>
    public SkinsModel? skinsModel;

    /// <summary>Where the colour needs come from; the loaded world's progress when not set.</summary>
    public IVoxelItemsNeedsHolder? needsHolder;

    /// <summary>Who opens the skins window for a skin day; the scene's skins manager when not set.</summary>
    public ISkinsUnlocker? skinsUnlocker;

    private readonly ChancesCore<int> chancesCore = new();
    private DailyBonusModel[] models = [];

    public event Action<CollectBonusResul>? OnCollectBonus;

    public event Action? OnHasBonusChange;

    public int DaysCount => configs.Length;

    public bool IsHasBonus => Array.Exists(models, m => m.State == DailyBonusState.Unlocked);

    public NotificationData NotificationData
    {
        get
        {
            notificationConfig.ShowTimestamp = daily?.GetNextDayTimestamp() ?? GameClock.Current.NextLocalMidnightSeconds();
            notificationConfig.IsMuted = false;
            return notificationConfig;
        }
    }

    public static DailyBonusConfig[] DefaultConfigs() =>
    [
        new() { BlocksCount = 40 }, new() { BlocksCount = 60 }, new() { IsSkin = true, BlocksCount = 80 }, new() { BlocksCount = 100 },
        new() { BlocksCount = 120 }, new() { BlocksCount = 150 }, new() { IsSkin = true, BlocksCount = 200 },
    ];

    public DailyBonusModel GetModel(int index) => models[index];

    /// <summary>The blocks a skin day pays once no skin is left locked.</summary>
    public static int SkinDayBlocks(DailyBonusModel day) => day.BlocksCount >= MinBlocksCount ? day.BlocksCount : SkinDayFallbackBlocks;

    /// <summary>True when taking the day would unlock a skin: a skin day while some skin is still locked.</summary>
    public bool PaysSkin(DailyBonusModel day) => day.IsSkin && (skinsModel?.HasLockedSkins ?? true);

    public void ActionAtTheBeginningOfNewDay(bool isRuntimeUpdate)
    {
        int collected = 0;
        foreach (var day in models)
        {
            if (day.State == DailyBonusState.Collected)
            {
                collected++;
            }
            else if (day.State == DailyBonusState.Locked)
            {
                if (day.Index == collected)
                {
                    day.State = DailyBonusState.Unlocked;
                }

                break;
            }
        }

        if (models.Length > 0 && collected >= models.Length)
        {
            foreach (var day in models)
            {
                day.State = day.Index == 0 ? DailyBonusState.Unlocked : DailyBonusState.Locked;
            }
        }

        OnHasBonusChange?.Invoke();
    }

    public void ActionOnReEntryToday()
    {
    }

    /// <summary>Splits <paramref name="count"/> blocks over the colours, summed by colour.</summary>
    public Dictionary<int, int> SplitBlocks(int count)
    {
        var result = new Dictionary<int, int>();
        foreach (var (color, chunk) in SplitChunks(count))
        {
            result[color] = result.GetValueOrDefault(color) + chunk;
        }

        return result;
    }

    /// <summary>
    /// The chunks of a block bonus in order: each a quarter to half of the bonus (the last one possibly smaller),
    /// of a colour drawn by the world's needs, never the colour of the chunk before.
    /// </summary>
    public List<(int Color, int Count)> SplitChunks(int count)
    {
        var chunks = new List<(int Color, int Count)>();
        if (count < MinBlocksCount)
        {
            return chunks;
        }

        int quarter = count / 4;
        var weights = needsHolder?.AvailableBuildingsNeed ?? FindWorld()?.AvailableBuildingsNeed ?? new Dictionary<int, int>();
        int filler = weights.Count > 0 ? weights.First().Value : 1;
        foreach (int color in FillColors)
        {
            if (weights.Count >= 4)
            {
                break;
            }

            weights.TryAdd(color, filler);
        }

        var segments = chancesCore.ChancesToSegments(weights);
        int previous = -1;
        int remaining = count;
        while (remaining > 0)
        {
            int color = chancesCore.RandomSelect(segments, previous);
            int chunk = Math.Min(RandomRange.Range(quarter, 2 * quarter), remaining);
            chunks.Add((color, chunk));
            remaining -= chunk;
            previous = color;
        }

        return chunks;
    }

    public void Destroy()
    {
        foreach (var day in models)
        {
            day.OnCollect -= CollectBonus;
            day.OnUpdate -= OnDayUpdate;
        }
    }

    protected override void InternalInitialize()
    {
        if (configs.Length == 0)
        {
            Log.Error($"{this}: the days table is empty; the built-in table of {DefaultConfigs().Length} days is used.");
            configs = DefaultConfigs();
        }

        for (int i = 0; i < configs.Length; i++)
        {
            int blocks = configs[i].BlocksCount;
            if (blocks < 0 || (blocks > 0 && blocks < MinBlocksCount))
            {
                Log.Error($"{this}: day {i} gives {blocks} blocks; a day gives 0 or at least {MinBlocksCount}, so it gives {MinBlocksCount}.");
                configs[i].BlocksCount = MinBlocksCount;
            }
        }

        models = new DailyBonusModel[configs.Length];
        for (int i = 0; i < models.Length; i++)
        {
            var day = new DailyBonusModel(i, storage, configs[i]);
            day.OnCollect += CollectBonus;
            day.OnUpdate += OnDayUpdate;
            models[i] = day;
        }
    }

    // The model lives across scenes and may split a bonus with no world loaded: the chunks then take the fill colours.
    private static WorldProgress? FindWorld() => ServiceLookup.Find<WorldProgress>();

    private void CollectBonus(DailyBonusModel day)
    {
        if (PaysSkin(day))
        {
            var unlocker = skinsUnlocker ?? ServiceLookup.Find<SkinsManager>();
            if (unlocker != null)
            {
                unlocker.UnlockRandomSkin();
            }
            else
            {
                // No window to show it in: the skin is still the player's.
                Log.Error($"{this}: there is no skins window here; day {day.Index}'s skin is unlocked without it.");
                skinsModel?.TryRandomUnlock();
            }

            OnCollectBonus?.Invoke(new CollectBonusResul { IsSkin = true });
            return;
        }

        int count = day.BlocksCount;
        if (day.IsSkin)
        {
            count = SkinDayBlocks(day);
            Log.Info($"{this}: every skin is unlocked already, so skin day {day.Index} pays {count} blocks.");
        }

        var blocks = SplitBlocks(count);
        foreach (var (id, n) in blocks)
        {
            inventory.Add(InventoryType.Voxels, id, n, ResourceEventSourceType.Daily);
        }

        OnCollectBonus?.Invoke(new CollectBonusResul { IsSkin = false, Blocks = blocks });
    }

    // A day is stored Collected after its grant; the red point follows once it is.
    private void OnDayUpdate(DailyBonusModel day)
    {
        if (day.State == DailyBonusState.Collected)
        {
            OnHasBonusChange?.Invoke();
        }
    }
}
