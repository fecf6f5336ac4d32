using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Engine.Storage;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.SceneSetup;
using HueCube.Game.VoxelWorld;

namespace HueCube.Balance;

/// <summary>
/// One new player's way through the game with one seed: every level played once in order, then replays in level
/// order, each play collecting everything, until the island's blocks are earned. With the daily sources each day
/// also brings today's daily chests (replayed on levels already reached) and the world's reward boxes once the
/// world is open. Buildings are finished in opening order as soon as the blocks earned cover them.
/// </summary>
internal sealed class Campaign
{
    /// <summary>Plays are capped so a colour that no source pays cannot run the tool for ever.</summary>
    public const int MaxPlays = 5000;

    private readonly List<string> levelTexts;
    private readonly int playsPerDay;
    private readonly int worldVisitsPerDay;

    public Campaign(List<string> levelTexts, int playsPerDay, int worldVisitsPerDay)
    {
        this.levelTexts = levelTexts;
        this.playsPerDay = playsPerDay;
        this.worldVisitsPerDay = worldVisitsPerDay;
    }

    public Run Play(int seed, bool daily)
    {
        using var host = new HeadlessHost();
        Preferences.Backend = new InMemoryPreferences();
        RandomRange.Source = new SeededRandom(seed);
        var economy = new Economy(levelTexts.Count);
        var plays = new LevelPlays(economy, levelTexts);
        var island = Island.Read(economy.Converter);
        var run = new Run(levelTexts.Count, island);
        var boxes = daily ? new WorldBoxes() : null;

        int day = 0;
        int next = 0;
        var stall = new Stall(run, levelTexts.Count);
        while (!run.IslandDone && run.Plays < MaxPlays && !stall.Stuck(next))
        {
            day++;
            int todayPlays = 0;
            if (daily)
            {
                foreach (int level in economy.NewDay().ToList())
                {
                    // Only a level already reached can be replayed for its chest.
                    if (level < next && level < levelTexts.Count)
                    {
                        run.Add(plays.Play(level), tutorial: false, daily: true);
                        todayPlays++;
                    }
                }
            }

            for (; todayPlays < playsPerDay && !run.IslandDone; todayPlays++)
            {
                int level = next < levelTexts.Count ? next : next % levelTexts.Count;
                bool tutorial = economy.Tutorial.IsNowTutorial;
                var payout = plays.Play(level);
                run.Add(payout, tutorial, daily: false);
                if (tutorial)
                {
                    run.TutorialBlocks += payout.Total;
                    run.TutorialLevels = level + 1;
                }

                next++;
            }

            if (boxes != null && run.BuildingsDone > 0)
            {
                for (int visit = 0; visit < worldVisitsPerDay; visit++)
                {
                    run.AddBoxes(boxes.Take(run.Island.Buildings.Count, run.BuildingsDone));
                }
            }

            run.Days = day;
        }

        run.Stalled = !run.IslandDone;

        return run;
    }

    /// <summary>A whole round of replays that brought none of the colours still missing: no play will finish the island.</summary>
    private sealed class Stall(Run run, int levels)
    {
        private readonly int round = levels;
        private int checkedAt = levels;
        private int missingBefore = int.MaxValue;

        public bool Stuck(int next)
        {
            if (next < checkedAt + round)
            {
                return false;
            }

            checkedAt = next;
            int missing = run.Missing().Values.Sum();
            bool stuck = missing >= missingBefore;
            missingBefore = missing;
            return stuck;
        }
    }

    /// <summary>The world's reward boxes as the world places them for a share of completed buildings.</summary>
    private sealed class WorldBoxes
    {
        private readonly VoxelWorldBoxes boxes;
        private readonly VoxelWorldBoxesStorage storage = ModelAssets.Get<VoxelWorldBoxesStorage>();
        private readonly int paletteCount = ModelAssets.Get<Palette>().PalettesCount;

        public WorldBoxes()
        {
            storage.Initialize();
            boxes = new GameObject("VoxelWorldBoxes").AddComponent<VoxelWorldBoxes>();
            boxes.storage = storage;
            boxes.configs = VoxelWorldSceneSetup.BoxKinds.ToList();
            foreach (var _ in VoxelWorldSceneSetup.BoxSlots)
            {
                boxes.boxSlots.Add(new GameObject("Box").AddComponent<VoxelWorldBox>());
            }
        }

        /// <summary>Every box that stands at a world start, taken: its drops by palette entry.</summary>
        public List<KeyValuePair<int, int>> Take(int buildings, int completed)
        {
            boxes.Initialize(buildings, completed);
            var drops = new List<KeyValuePair<int, int>>();
            foreach (var slot in boxes.boxSlots)
            {
                if (slot.Config != null && storage.TryGet(slot.Config.RenewalType, out var data))
                {
                    drops.AddRange(VoxelWorldBox.SplitDrops(data.Voxels, paletteCount));
                }
            }

            return drops;
        }
    }
}

/// <summary>What one campaign earned and when.</summary>
internal sealed class Run
{
    public Run(int levels, Island island)
    {
        Island = island;
        FirstPlay = new int[levels];
        Replay = new int[levels];
        BuildingPlay = Enumerable.Repeat(-1, island.Buildings.Count).ToArray();
        WaitedFor = new string[island.Buildings.Count];
    }

    public Island Island { get; }

    public int[] FirstPlay { get; }

    /// <summary>The first replay of each level (0 when the island was done before it).</summary>
    public int[] Replay { get; }

    /// <summary>Per building, the play (1-based) after which it can be finished; -1 when never.</summary>
    public int[] BuildingPlay { get; }

    public Dictionary<int, int> Earned { get; } = new();

    /// <summary>Blocks by palette entry that levels paid outside the world tutorial.</summary>
    public Dictionary<int, int> LevelDrops { get; } = new();

    public int Plays { get; private set; }

    public int DailyChestPlays { get; private set; }

    public int DailyChestBlocks { get; private set; }

    public int BoxBlocks { get; private set; }

    public int TutorialBlocks { get; set; }

    public int TutorialLevels { get; set; }

    public int Days { get; set; }

    public int BuildingsDone { get; private set; }

    public bool IslandDone => BuildingsDone == Island.Buildings.Count;

    /// <summary>True when plays stopped bringing what the island still misses.</summary>
    public bool Stalled { get; set; }

    /// <summary>The last play that brought a block the island still missed.</summary>
    public int LastUsefulPlay { get; private set; }

    private readonly HashSet<int> replayed = new();

    public void Add(Payout payout, bool tutorial, bool daily)
    {
        Plays++;
        if (daily)
        {
            DailyChestPlays++;
            DailyChestBlocks += payout.Total;
        }
        else if (payout.FirstPlay)
        {
            FirstPlay[payout.Level] = payout.Total;
        }
        else if (replayed.Add(payout.Level))
        {
            Replay[payout.Level] = payout.Total;
        }

        var missing = Missing();
        if (payout.Blocks.Any(b => b.Value > 0 && missing.ContainsKey(b.Key)))
        {
            LastUsefulPlay = Plays;
        }

        foreach (var (entry, count) in payout.Blocks)
        {
            Earned[entry] = Earned.GetValueOrDefault(entry) + count;
            if (!tutorial && !daily)
            {
                LevelDrops[entry] = LevelDrops.GetValueOrDefault(entry) + count;
            }
        }

        Check(payout.Blocks.Keys);
    }

    public void AddBoxes(List<KeyValuePair<int, int>> drops)
    {
        foreach (var (entry, count) in drops)
        {
            Earned[entry] = Earned.GetValueOrDefault(entry) + count;
            BoxBlocks += count;
        }

        Check(drops.Select(d => d.Key));
    }

    /// <summary>Blocks by palette entry still missing for the island.</summary>
    public Dictionary<int, int> Missing() =>
        Island.NeedsThrough(Island.Buildings.Count - 1).Select(n => KeyValuePair.Create(n.Key, n.Value - Earned.GetValueOrDefault(n.Key)))
            .Where(n => n.Value > 0).ToDictionary();

    /// <summary>Per building, the colours the last play before it brought in: what it waited for.</summary>
    public string[] WaitedFor { get; }

    // Buildings are finished in order, each once everything earned covers it and the ones before it.
    private void Check(IEnumerable<int> brought)
    {
        while (BuildingsDone < Island.Buildings.Count
            && Island.NeedsThrough(BuildingsDone).All(n => Earned.GetValueOrDefault(n.Key) >= n.Value))
        {
            BuildingPlay[BuildingsDone] = Plays;
            WaitedFor[BuildingsDone] = string.Join(" ", brought.Where(Island.Buildings[BuildingsDone].Needs.ContainsKey).Distinct().Select(e => ((PaletteColorName)e).ToString()));
            BuildingsDone++;
        }
    }
}
