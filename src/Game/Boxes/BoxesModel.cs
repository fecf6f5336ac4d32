using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using HueCube.Engine.Random;
using HueCube.Game.Holder;
using HueCube.Game.Notifications;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;
using HueCube.Game.UI.SelectLevels;

namespace HueCube.Game.Boxes;

/// <summary>
/// Which levels carry a chest. A passage chest stands on every fifth level (by default) until it is taken once; a
/// daily chest is drawn each day in every block of twenty levels (by default) and stays until taken or the day
/// ends. Told of the day by the day-change service; announces a redraw found while the game runs.
/// </summary>
public class BoxesModel : ScriptableSingleModel, IDailyRenewPerformer, INotificationPlanner
{
    public const int DefaultPassageBoxesEachLevels = 5;
    public const int DefaultDailyBoxesEachLevels = 20;

    public int passageBoxesEachLevels = DefaultPassageBoxesEachLevels;
    private int dailyBoxesEachLevels = DefaultDailyBoxesEachLevels;
    public BoxesStorage storage { get; private set; } = ModelAssets.Get<BoxesStorage>();
    public LevelsStatesModel? levelsModel;
    public DailyRenewDecorator? daily;

    /// <summary>The notification that announces the next day's chests; its texts are set on the asset.</summary>
    public NotificationData notificationConfig = new()
    {
        Type = NotificationType.NewDailyBoxesOnLevels,
        Title = "New chests are here!",
        Message = "Today's chests are waiting on the levels. Come and open them!",
    };

    // Insertion-ordered sets: a stored list keeps the order in which its levels were added.
    private readonly OrderedSet passegeCollected = new();
    private readonly OrderedSet todayBoxesOnLevels = new();
    private readonly OrderedSet todayBoxesCollected = new();

    public event Action? OnDailyBoxesUpdate;

    public IReadOnlyList<int> TodayBoxesOnLevels => todayBoxesOnLevels.Items;

    /// <summary>The chests' notification, due at the next local midnight and never muted.</summary>
    public NotificationData NotificationData
    {
        get
        {
            notificationConfig.ShowTimestamp = daily?.GetNextDayTimestamp() ?? GameClock.Current.NextLocalMidnightSeconds();
            notificationConfig.IsMuted = false;
            return notificationConfig;
        }
    }

    public bool IsHavePassageBox(int level) =>
        level + 1 >= passageBoxesEachLevels && (level + 1) % passageBoxesEachLevels == 0 && !passegeCollected.Contains(level);

    public bool IsHaveChestOnLevel(int level) =>
        IsHavePassageBox(level) || (todayBoxesOnLevels.Contains(level) && !todayBoxesCollected.Contains(level));

    /// <summary>A daily chest waits on a level already reached; passage chests do not count.</summary>
    public bool IsHaveChestOnPassedLevels()
    {
        int max = levelsModel?.MaxLevel ?? 0;
        foreach (int level in todayBoxesOnLevels.Items)
        {
            if (!todayBoxesCollected.Contains(level) && level <= max)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Records the level's chest as taken: its passage chest when it still has one, else today's chest.</summary>
    public void CollectBoxOnLevel(int level)
    {
        bool passage = IsHavePassageBox(level);
        var set = passage ? passegeCollected : todayBoxesCollected;
        set.Add(level);
        storage.Save(passage ? BoxesDataType.PassageCollected : BoxesDataType.DailyCollected, set.ToList());
    }

    public void ActionAtTheBeginningOfNewDay(bool isRuntimeUpdate)
    {
        UpdateDailyBoxes();
        if (isRuntimeUpdate)
        {
            OnDailyBoxesUpdate?.Invoke();
        }
    }

    public void ActionOnReEntryToday() => LoadDailyBoxes();

    protected override void InternalInitialize()
    {
        // Below these the daily redraw could find no level without a passage chest in a block.
        if (passageBoxesEachLevels < 2 || dailyBoxesEachLevels < 3)
        {
            Log.Error($"{this}: passage interval {passageBoxesEachLevels} (at least 2) and daily block {dailyBoxesEachLevels} (at least 3) are not supported; the defaults are used.");
            passageBoxesEachLevels = DefaultPassageBoxesEachLevels;
            dailyBoxesEachLevels = DefaultDailyBoxesEachLevels;
        }

        LoadData(passegeCollected, BoxesDataType.PassageCollected);
    }

    private void LoadData(OrderedSet set, BoxesDataType dataType)
    {
        set.Clear();
        if (storage.TryGet(dataType, out var levels))
        {
            foreach (int level in levels)
            {
                set.Add(level);
            }
        }
    }

    private void CreateDailyBoxes()
    {
        todayBoxesOnLevels.Clear();
        int levelsCount = levelsModel?.LevelsCount ?? 0;
        int blocks = (int)MathF.Ceiling(levelsCount / (float)dailyBoxesEachLevels);
        for (int i = 0; i < blocks; i++)
        {
            int start = i * dailyBoxesEachLevels;
            int low = start > 2 ? start : 2;

            // The last block stops at the last level, so every chest drawn is on a level that exists.
            int high = Math.Min(start + dailyBoxesEachLevels, levelsCount);
            if (!HasLevelWithoutPassageBox(low, high))
            {
                continue;
            }

            int level = RandomRange.Range(low, high);
            while (IsHavePassageBox(level))
            {
                level = RandomRange.Range(low, high);
            }

            todayBoxesOnLevels.Add(level);
        }

        storage.Save(BoxesDataType.DailyLevels, todayBoxesOnLevels.ToList());
    }

    private bool HasLevelWithoutPassageBox(int low, int high)
    {
        for (int level = low; level < high; level++)
        {
            if (!IsHavePassageBox(level))
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateDailyBoxes()
    {
        todayBoxesCollected.Clear();
        storage.Save(BoxesDataType.DailyCollected, new List<int>());
        CreateDailyBoxes();
    }

    private void LoadDailyBoxes()
    {
        LoadData(todayBoxesOnLevels, BoxesDataType.DailyLevels);
        LoadData(todayBoxesCollected, BoxesDataType.DailyCollected);
        if (todayBoxesOnLevels.Count == 0)
        {
            CreateDailyBoxes();
        }
    }

    private sealed class OrderedSet
    {
        private readonly List<int> items = new();
        private readonly HashSet<int> members = new();

        public IReadOnlyList<int> Items => items;

        public int Count => items.Count;

        public bool Contains(int level) => members.Contains(level);

        public void Add(int level)
        {
            if (members.Add(level))
            {
                items.Add(level);
            }
        }

        public void Clear()
        {
            items.Clear();
            members.Clear();
        }

        public List<int> ToList() => new(items);
    }
}
