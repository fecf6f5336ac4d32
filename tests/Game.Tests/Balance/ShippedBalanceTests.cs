using HueCube.Balance;

namespace HueCube.Game.Tests.Balance;

/// <summary>
/// The balance tool on the shipped levels and buildings, with fixed seeds: every target is met. A plain test run
/// weighs one seed; CI sets HUECUBE_BALANCE_RUNS to weigh more.
/// </summary>
public sealed class ShippedBalanceTests
{
    [Fact]
    public void The_shipped_island_meets_the_balance_targets()
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("HUECUBE_BALANCE_RUNS"), out int n) && n > 0 ? n : 1;
        var report = Program.Weigh(runs: runs, playsPerDay: 12, visits: 2);
        var text = new StringWriter();
        report.Print(text);
        Assert.True(report.Missed == 0, text.ToString());
        Assert.Contains("met:    the island", text.ToString());
    }
}
