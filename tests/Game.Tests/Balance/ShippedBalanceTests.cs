using HueCube.Balance;

namespace HueCube.Game.Tests.Balance;

/// <summary>The balance tool on the shipped levels and buildings, with a few fixed seeds: every target is met.</summary>
public sealed class ShippedBalanceTests
{
    [Fact]
    public void The_shipped_island_meets_the_balance_targets()
    {
        var report = Program.Weigh(runs: 4, playsPerDay: 12, visits: 2);
        var text = new StringWriter();
        report.Print(text);
        Assert.True(report.Missed == 0, text.ToString());
        Assert.Contains("met:    the island", text.ToString());
    }
}
