using HueCube.Game.Items;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The world's progress without its scene: each building's <see cref="BuildingProgress"/> with its group, the groups
/// and how many of them are complete, the completed count, the first-open order and with it the tutorial phase, which
/// buildings are shown, and the blocks their next layers need. The world controller fills it at start and moves it at
/// each step, and shows what it says; the market and the daily bonus read the needs here. Buildings are numbered in
/// the world's order, which is the order of every loop.
/// </summary>
public sealed class WorldProgress : IVoxelItemsNeedsHolder
{
    private readonly List<Entry> entries = new();
    private readonly SortedDictionary<int, List<int>> buildingsGroup = new();
    private readonly List<int> firstOpen = new();
    private readonly Dictionary<int, int> startedBuildingsNeed = new();
    private readonly Dictionary<int, int> availableBuildingsNeed = new();
    private int completedBuildingsCount;
    private int currentBuildingsGroup;

    /// <summary>What a building does when a completion opens the world further.</summary>
    public enum Opening
    {
        /// <summary>Stays as it is.</summary>
        Keep,

        /// <summary>Is shown.</summary>
        Show,

        /// <summary>Is shown and drawn, one after another: it belongs to the group that opens now.</summary>
        ShowAndDraw,
    }

    /// <summary>The stock the needs are counted against.</summary>
    public ColorItemsModel? Items { get; set; }

    /// <summary>The least and the most a need map gives a colour.</summary>
    public int BalancerMin { get; set; } = 10;

    public int BalancerMax { get; set; } = 300;

    public int Count => entries.Count;

    public int CompletedBuildingsCount => completedBuildingsCount;

    /// <summary>How many groups are complete; the group of that number is the open one.</summary>
    public int CurrentBuildingsGroup => currentBuildingsGroup;

    public int TutorialBuildingsCount => firstOpen.Count;

    /// <summary>True while the first-open sequence is not yet all complete.</summary>
    public bool IsTutorialPhase => completedBuildingsCount < firstOpen.Count;

    /// <summary>The building the tutorial phase is at (its number); -1 outside it, or when it is not among the buildings.</summary>
    public int NextFirstOpen => IsTutorialPhase ? firstOpen[completedBuildingsCount] : -1;

    /// <summary>The blocks of the next layers of the shown unfinished buildings, less the stock, clamped.</summary>
    public Dictionary<int, int> AvailableBuildingsNeed => SubstactHaveItemsAndBalance(availableBuildingsNeed);

    /// <summary>The same for those among them with at least one layer.</summary>
    public Dictionary<int, int> StartedBuildingsNeed => SubstactHaveItemsAndBalance(startedBuildingsNeed);

    public BuildingProgress Building(int index) => entries[index].Progress;

    public int Group(int index) => entries[index].Group;

    public bool IsShown(int index) => entries[index].Shown;

    /// <summary>Forgets every building, the groups, the counts and the needs; the first-open order stays.</summary>
    public void Clear()
    {
        entries.Clear();
        buildingsGroup.Clear();
        startedBuildingsNeed.Clear();
        availableBuildingsNeed.Clear();
        completedBuildingsCount = 0;
        currentBuildingsGroup = 0;
    }

    /// <summary>
    /// The first-open sequence, as building numbers; a number outside the buildings (-1) still counts in the tutorial
    /// phase's length.
    /// </summary>
    public void SetFirstOpen(IEnumerable<int> order)
    {
        firstOpen.Clear();
        firstOpen.AddRange(order);
    }

    /// <summary>
    /// Adds the next building, shown (as a new scene has it), and counts it if complete. <paramref name="layerBlocks"/>
    /// gives the blocks of one of its layers by palette entry.
    /// </summary>
    public int Add(BuildingProgress progress, int group, Func<int, Dictionary<int, int>> layerBlocks)
    {
        entries.Add(new Entry(progress, group, layerBlocks));
        if (progress.Completed)
        {
            completedBuildingsCount++;
        }

        return entries.Count - 1;
    }

    public void CreateBuildingsGroup()
    {
        buildingsGroup.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            if (!buildingsGroup.TryGetValue(entries[i].Group, out var list))
            {
                buildingsGroup[entries[i].Group] = list = new List<int>();
            }

            list.Add(i);
        }
    }

    /// <summary>Counts the groups whose buildings are all complete.</summary>
    public void CalculateGroupCompleted()
    {
        currentBuildingsGroup = 0;
        foreach (var (_, list) in buildingsGroup)
        {
            if (list.TrueForAll(i => entries[i].Progress.Completed))
            {
                currentBuildingsGroup++;
            }
        }
    }

    public void CalculateCompleted() => completedBuildingsCount = entries.Count(e => e.Progress.Completed);

    /// <summary>Whether the building stands open when the world starts outside the tutorial phase.</summary>
    public bool IsOpenAtStart(int index) => entries[index].Group <= currentBuildingsGroup;

    /// <summary>Whether the tutorial phase shows the building: the first-open ones up to the current one.</summary>
    public bool IsShownInTutorial(int index)
    {
        for (int k = 0; k <= completedBuildingsCount && k < firstOpen.Count; k++)
        {
            if (firstOpen[k] == index)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// What a completion does to a building outside the tutorial phase: the open group is shown and drawn; a complete
    /// building, and one of a lower group left unfinished, is shown; the rest stay as they are.
    /// </summary>
    public Opening OpeningAfterCompletion(int index)
    {
        var entry = entries[index];
        if (entry.Group == currentBuildingsGroup)
        {
            return Opening.ShowAndDraw;
        }

        return entry.Progress.Completed || entry.Group < currentBuildingsGroup ? Opening.Show : Opening.Keep;
    }

    public void SetShown(int index, bool shown) => entries[index].Shown = shown;

    /// <summary>
    /// The blocks of the next layer of every shown unfinished building (its stored layer count as the index, kept
    /// within its model), and of those among them already started.
    /// </summary>
    public void SetupNeeds()
    {
        startedBuildingsNeed.Clear();
        availableBuildingsNeed.Clear();
        foreach (var entry in entries)
        {
            var progress = entry.Progress;
            if (progress.Completed || !entry.Shown || progress.LayersCount <= 0)
            {
                continue;
            }

            int completed = progress.Layers;
            var layer = entry.LayerBlocks(Math.Clamp(completed, 0, progress.LayersCount - 1));
            if (completed >= 1)
            {
                AddItemsInDict(startedBuildingsNeed, layer);
            }

            AddItemsInDict(availableBuildingsNeed, layer);
        }
    }

    /// <summary>Each colour's need less the stock, kept between the two balance limits; a new map.</summary>
    public Dictionary<int, int> SubstactHaveItemsAndBalance(Dictionary<int, int> needs)
    {
        var result = new Dictionary<int, int>(needs.Count);
        foreach (var (entry, need) in needs)
        {
            result[entry] = Math.Clamp(need - (Items?.Get(entry) ?? 0), BalancerMin, BalancerMax);
        }

        return result;
    }

    private static void AddItemsInDict(Dictionary<int, int> into, Dictionary<int, int> counts)
    {
        foreach (var (entry, count) in counts)
        {
            into[entry] = into.GetValueOrDefault(entry) + count;
        }
    }

    private sealed class Entry(BuildingProgress progress, int group, Func<int, Dictionary<int, int>> layerBlocks)
    {
        public BuildingProgress Progress { get; } = progress;

        public int Group { get; } = group;

        public Func<int, Dictionary<int, int>> LayerBlocks { get; } = layerBlocks;

        public bool Shown { get; set; } = true;
    }
}
