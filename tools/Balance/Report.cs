/*
 * Turns the finished runs into printed tables and a list of met or missed targets. Print drives
 * everything: the building and colour sections call Check as they compute their figures, and the
 * collected lines come out last under the targets heading. Missed is therefore filled only by
 * printing, so a caller has to print before reading it, as Main does for its exit status. The
 * level, building and colour tables rest on the runs without daily sources; the runs with them
 * enter only the finish section.
 */
using HueCube.Game.Bioms;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Balance;

/// <summary>The figures over all seeds (medians, with the range where it matters) and the targets they meet.</summary>
internal sealed class Report
{
    // The targets: the first building within ten levels, the first group around levels 25 to 30, an island of
    // about 40,000 blocks whose colours follow what levels pay, little of the colours no level pays.
    private const int HouseByLevel = 10;
    /// <summary>
    /// Both ends are inclusive, so a median play of 24 or 31 still meets the target.
    /// </summary>
    private const int GroupFrom = 24;
    private const int GroupTo = 31;
    private const int IslandLow = 36_000;
    private const int IslandHigh = 44_000;
    /// <summary>
    /// Shares are fractions of one: 0.03 means three percentage points, and the cap below means 2%
    /// of the island.
    /// </summary>
    private const double ShareTolerance = 0.03;
    private const double UnpaidShareCap = 0.02;

    private readonly int levels;
    private readonly List<Run> plain;
    private readonly List<Run> daily;
    private readonly int playsPerDay;
    private readonly int visits;
    /// <summary>
    /// Filled by Check while the tables print, then written out at the end of Print.
    /// </summary>
    private readonly List<string> checks = new();

    public Report(int levels, List<Run> plain, List<Run> daily, int playsPerDay, int visits)
    {
        this.levels = levels;
        this.plain = plain;
        this.daily = daily;
        this.playsPerDay = playsPerDay;
        this.visits = visits;
    }

    /// <summary>
    /// Stays 0 until Print has run, since the checks are made while printing.
    /// </summary>
    public int Missed { get; private set; }

    /// <summary>
    /// Building names, sizes and needs are read from the first run and used for all seeds, so at
    /// least one plain run is required.
    /// </summary>
    private Island Island => plain[0].Island;

    public void Print(TextWriter o)
    {
        PrintLevels(o);
        PrintBuildings(o);
        PrintColours(o);
        PrintFinish(o);
        o.WriteLine();
        o.WriteLine("== targets");
        foreach (var line in checks)
        {
            o.WriteLine(line);
        }
    }

    private void PrintLevels(TextWriter o)
    {
        o.WriteLine("== blocks per level (median over seeds; chest: a passage chest on the first play)");
        o.WriteLine("level  biome      first   replay");
        for (int i = 0; i < levels; i++)
        {
            // The mark comes from the level number alone (5, 10, 15 and so on), not from what the
            // runs recorded.
            string chest = (i + 1) % 5 == 0 ? " chest" : "";
            o.WriteLine($"{i + 1,5}  {BiomsModel.GetBiomTypeByLevel(i),-9} {Median(plain.Select(r => r.FirstPlay[i])),6} {Median(plain.Select(r => r.Replay[i])),8}{chest}");
        }

        // Sums are taken within a run first and the median over seeds afterwards, so the total can
        // differ from the sum of the medians in the table.
        o.WriteLine($"first plays in all: {Median(plain.Select(r => r.FirstPlay.Sum())):N0}; in the world tutorial: {Median(plain.Select(r => r.TutorialBlocks)):N0} over levels 1 to {Median(plain.Select(r => r.TutorialLevels))}");
        o.WriteLine($"a replay: {Median(plain.Select(r => r.Replay.Sum())) / (double)levels:0} blocks on average over the levels");
    }

    private void PrintBuildings(TextWriter o)
    {
        o.WriteLine();
        o.WriteLine("== buildings in opening order: when the blocks earned cover it and those before it (no daily sources)");
        o.WriteLine("building          group  voxels  running   finished after (median, range); the colours its last play brought, per seed");
        int running = 0;
        for (int b = 0; b < Island.Buildings.Count; b++)
        {
            var building = Island.Buildings[b];
            // Voxels of this building and all before it, the amount that has to be earned by the
            // time it is finished.
            running += building.Voxels;
            // One play number per seed, negative where the building was never finished; PlayName
            // turns that into "never".
            var plays = plain.Select(r => r.BuildingPlay[b]).ToList();
            o.WriteLine($"{building.Model,-17} {building.Group,5} {building.Voxels,7:N0} {running,8:N0}   {PlayName(Median(plays))} ({PlayName(plays.Min())} to {PlayName(plays.Max())})");
            o.WriteLine($"{"",44}waited for: {string.Join(", ", plain.Select(r => r.WaitedFor[b] ?? "-"))}");
        }

        int house = Median(plain.Select(r => r.BuildingPlay[0]));
        // Buildings are ordered by group, so the last one of group 0 closes the onboarding, and
        // its finishing play also covers those before it.
        int groupEnd = Island.Buildings.FindLastIndex(b => b.Group == 0);
        int group = Median(plain.Select(r => r.BuildingPlay[groupEnd]));
        // The lower bound matters: a negative play means never finished and would otherwise pass
        // as being under the limit.
        Check($"the first building ({Island.Buildings[0].Model}, {Island.Buildings[0].Voxels:N0} voxels) finished by level {HouseByLevel}: level {house}",
            house > 0 && house <= HouseByLevel);
        Check($"the first group (the onboarding, up to {Island.Buildings[groupEnd].Model}) finished around levels {GroupFrom} to {GroupTo}: {PlayName(group)}", group >= GroupFrom && group <= GroupTo);
        Check($"the island {IslandLow:N0} to {IslandHigh:N0} voxels: {Island.Voxels:N0}", Island.Voxels >= IslandLow && Island.Voxels <= IslandHigh);
    }

    private void PrintColours(TextWriter o)
    {
        o.WriteLine();
        o.WriteLine("== colours: share of the island and of what levels pay outside the world tutorial");
        o.WriteLine("colour        island   levels");
        // NeedsThrough includes the index it is given, so the last index yields the needs of the
        // whole island.
        var needs = Island.NeedsThrough(Island.Buildings.Count - 1);
        // Drops are added up over all seeds before shares are taken, so a seed that paid more
        // blocks weighs more.
        var drops = new Dictionary<int, long>();
        foreach (var run in plain)
        {
            foreach (var (entry, count) in run.LevelDrops)
            {
                drops[entry] = drops.GetValueOrDefault(entry) + count;
            }
        }

        // Held as a double so that the share below is a fraction rather than a truncated integer
        // division.
        double dropTotal = drops.Values.Sum();
        double worst = 0;
        string worstName = "";
        foreach (var colour in Enum.GetValues<PaletteColorName>())
        {
            double island = needs.GetValueOrDefault((int)colour) / (double)Island.Voxels;
            double paid = drops.GetValueOrDefault((int)colour) / dropTotal;
            o.WriteLine($"{colour,-12} {island,7:P1} {paid,8:P1}");
            // An exact comparison works here because a colour absent from the drops has a count of
            // 0. Such colours get their own cap and stay out of the search for the farthest share.
            if (paid == 0)
            {
                Check($"{colour}, which no level pays, at most {UnpaidShareCap:P0} of the island: {island:P1}", island <= UnpaidShareCap);
            }
            else if (Math.Abs(island - paid) > worst)
            {
                // Example: 12% of the island against 10% of the drops is a distance of 0.02,
                // printed as 2.0 points and within the tolerance.
                worst = Math.Abs(island - paid);
                worstName = colour.ToString();
            }
        }

        Check($"every colour's island share within {ShareTolerance * 100:0} points of its level share: the farthest, {worstName}, {worst * 100:0.0} points", worst <= ShareTolerance);
    }

    private void PrintFinish(TextWriter o)
    {
        o.WriteLine();
        o.WriteLine($"== the whole island, at {playsPerDay} plays a day");
        o.WriteLine($"without daily sources: {Finish(plain)}");
        o.WriteLine($"with daily sources (today's chests replayed, {visits} rounds of the world's reward boxes a day): {Finish(daily)}");
        // A run of zero days is counted as one day in the block figures, which avoids dividing by
        // zero. Those per-day amounts are integer divisions, rounded down for each seed before the
        // median.
        o.WriteLine($"  daily sources a day: chests {Median(daily.Select(r => r.DailyChestBlocks / Math.Max(r.Days, 1))):N0} blocks in {Median(daily.Select(r => r.DailyChestPlays)) / (double)Median(daily.Select(r => r.Days)):0.0} plays, reward boxes {Median(daily.Select(r => r.BoxBlocks / Math.Max(r.Days, 1))):N0} blocks");
    }

    private string Finish(List<Run> runs)
    {
        // A stalled run counts only up to its last useful play, so plays that brought the island
        // no further don't lengthen the figure.
        var plays = runs.Select(r => r.Stalled ? r.LastUsefulPlay : r.Plays).ToList();
        // Rounds up to whole days: 25 plays at 12 a day give (25 + 11) / 12 = 3.
        int days = (Median(plays) + playsPerDay - 1) / playsPerDay;
        string text = $"{Median(plays):N0} plays ({plays.Min()} to {plays.Max()}), {days} days";
        var stalled = runs.Where(r => r.Stalled).ToList();
        if (stalled.Count == 0)
        {
            return text;
        }

        // Only the first stalled seed's missing colours are listed, as a sample for the others;
        // the count beside them covers all stalled seeds.
        var left = stalled[0].Missing().Select(m => $"{(PaletteColorName)m.Key} {m.Value:N0}");
        return $"{text} for all but what no play pays ({stalled.Count} of {runs.Count} seeds; left: {string.Join(", ", left)})";
    }

    /// <summary>
    /// Plays up to the number of levels are first plays in order, later ones replays: with 30
    /// levels, play 34 reads "level 30 and 4 replays".
    /// </summary>
    private string PlayName(int play) =>
        play < 0 ? "never" : play <= levels ? $"level {play}" : $"level {levels} and {play - levels} replays";

    private void Check(string text, bool met)
    {
        // The line is kept rather than printed, so that the targets appear together after the
        // tables.
        checks.Add((met ? "met:    " : "MISSED: ") + text);
        Missed += met ? 0 : 1;
    }

    private static int Median(IEnumerable<int> values)
    {
        // For an even count this takes the upper of the two middle values, not their mean: with 8
        // seeds, the fifth smallest. The result is thus a value some seed really had; an empty
        // sequence gives 0.
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
