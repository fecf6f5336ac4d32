using System.Diagnostics;
using System.Globalization;

namespace HueCube.Balance;

/// <summary>
/// The island's balance against what levels pay: `dotnet run -c Release --project tools/Balance` plays the shipped
/// levels through the game's own level items, chests, block-supply rules and reward boxes for several seeds and
/// prints blocks per level, when each building can be finished, and the plays and days to finish the island.
/// Options: --runs N (seeds, default 8), --plays-per-day N (default 12), --world-visits N (reward-box rounds a day,
/// default 2), --check (exit 1 when a target is missed).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int runs = Option(args, "--runs", 8);
        int playsPerDay = Option(args, "--plays-per-day", 12);
        int visits = Option(args, "--world-visits", 2);
        var clock = Stopwatch.StartNew();
        var report = Weigh(runs, playsPerDay, visits);
        report.Print(Console.Out);
        Console.WriteLine($"({runs} seeds, {clock.Elapsed.TotalSeconds:0.0} s)");
        return args.Contains("--check") && report.Missed > 0 ? 1 : 0;
    }

    /// <summary>The shipped levels against the shipped island, seeds 1 to <paramref name="runs"/>, with and without the daily sources.</summary>
    internal static Report Weigh(int runs, int playsPerDay, int visits)
    {
        var levels = LevelPlays.ShippedLevels();
        var campaign = new Campaign(levels, playsPerDay, visits);
        var plain = new List<Run>();
        var daily = new List<Run>();
        for (int seed = 1; seed <= runs; seed++)
        {
            plain.Add(campaign.Play(seed, daily: false));
            daily.Add(campaign.Play(seed, daily: true));
        }

        return new Report(levels.Count, plain, daily, playsPerDay, visits);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
