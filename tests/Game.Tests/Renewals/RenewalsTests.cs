/*
 * Exercises the recovery timers of a RenewalsDecorator while the test moves time by hand. The
 * constructor installs the fake clock first, then fetches the decorator and initialises its
 * storage. Each test passes its rows to Init, which builds the timers from those rows and whatever
 * prefs already holds, so stored text must be written before that call. After it the clock is
 * advanced or set, and readiness, time left and saved text are read back.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Game.Holder;
using HueCube.Game.Renewals;
using HueCube.Game.Tests.LocalStorage;
using HueCube.Game.Tests.Utils;

namespace HueCube.Game.Tests.Renewals;

/// <summary>Recovery timers over a fake clock, created from their rows at start-up.</summary>
public sealed class RenewalsTests : StoreTest
{
    /// <summary>
    /// A whole second, so the Unix seconds compared below lose no fraction.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 7, 4, 12, 0, 0, TimeSpan.Zero);
    private readonly FakeClock clock = new(Start);
    private readonly RenewalsDecorator renewals;

    public RenewalsTests()
    {
        clock.Install();
        renewals = ModelAssets.Get<RenewalsDecorator>();
        renewals.storage.Initialize();
    }

    [Fact]
    public void A_completed_row_is_ready_at_once_and_another_after_its_recovery_time()
    {
        Init(Row(RenewalType.MarketRefresh, 600, true), Row(RenewalType.VoxelWorldBox1, 600, false));
        Assert.True(renewals.IsReady(RenewalType.MarketRefresh));
        // The key ends in the numeric value of the type. A completed row is saved with a last use
        // of 0, far enough back for the wait to be over.
        Assert.Equal("{\"Type\":0,\"RecoveryTime\":600,\"Timestamp\":0}", prefs.GetString("LS_RenewalStorage_0", ""));
        Assert.Equal(new(600, 600), renewals.GetRenewalData(RenewalType.VoxelWorldBox1));
        // A ready timer counts its next renewal from now: the saved 0 plus 600 would give 600, not
        // the start plus 600.
        Assert.Equal(Start.ToUnixTimeSeconds() + 600, renewals.GetRenewTimestamp(RenewalType.MarketRefresh));

        clock.Advance(TimeSpan.FromSeconds(599));
        // A refused use must not restart the wait: one second is still left afterwards, not 600.
        Assert.False(renewals.TryUseRenewal(RenewalType.VoxelWorldBox1));
        Assert.Equal(1, renewals.GetRenewalData(RenewalType.VoxelWorldBox1).TimeLeft);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(renewals.TryUseRenewal(RenewalType.VoxelWorldBox1));
        Assert.Equal(600, renewals.GetRenewalData(RenewalType.VoxelWorldBox1).TimeLeft);
    }

    [Fact]
    public void A_new_recovery_time_keeps_the_last_use()
    {
        // A use 100 s ago, saved under the old wait of 600 s. The row's 60 s replaces the saved
        // wait but not the timestamp, which gives 60 - 100 = -40.
        prefs.SetString("LS_RenewalStorage_0", $"{{\"Type\":0,\"RecoveryTime\":600,\"Timestamp\":{Start.ToUnixTimeSeconds() - 100}}}");
        Init(Row(RenewalType.MarketRefresh, 60, false));
        Assert.True(renewals.IsReady(RenewalType.MarketRefresh));
        // The time left is not held at zero; a negative value tells how long the timer has been
        // ready.
        Assert.Equal(-40, renewals.GetRenewalData(RenewalType.MarketRefresh).TimeLeft);
    }

    [Theory]
    // Seconds from the start to now, then the time left expected of a timer used at the start with 600 s.
    [InlineData(-86400, 600)]
    [InlineData(-1, 600)]
    [InlineData(300, 300)]
    public void A_clock_set_back_never_shows_more_than_a_full_wait(int secondsFromStart, int timeLeft)
    {
        Init(Row(RenewalType.MarketRefresh, 600, false));
        // A negative step sets the clock back. One day back, 600 minus the elapsed time would be
        // 87000, yet 600 is expected.
        clock.Advance(TimeSpan.FromSeconds(secondsFromStart));
        Assert.Equal(timeLeft, renewals.GetRenewalData(RenewalType.MarketRefresh).TimeLeft);
        Assert.True(renewals.GetRenewTimestamp(RenewalType.MarketRefresh) <= clock.Now.ToUnixTimeSeconds() + 600);
    }

    [Fact]
    public void A_never_used_timer_stays_ready_after_2038()
    {
        Init(Row(RenewalType.MarketRefresh, 600, true));
        // Unix seconds no longer fit a signed 32-bit integer by this date, and the time elapsed
        // since a last use of 0 is just as large.
        clock.Now = new DateTimeOffset(2040, 1, 1, 0, 0, 0, TimeSpan.Zero);
        Assert.True(renewals.IsReady(RenewalType.MarketRefresh));
        Assert.True(renewals.TryUseRenewal(RenewalType.MarketRefresh));
        Assert.Equal(600, renewals.GetRenewalData(RenewalType.MarketRefresh).TimeLeft);
    }

    [Fact]
    public void A_type_without_a_row_is_reported_at_start_up_and_fails_plainly_when_used()
    {
        Init(Row(RenewalType.MarketRefresh, 600, true));
        Assert.True(host.Logs.Contains("VoxelWorldBox3 has no row", LogLevel.Error));
        var error = Assert.Throws<InvalidOperationException>(() => renewals.IsReady(RenewalType.VoxelWorldBox3));
        Assert.Equal("Renewal with id 3 is null", error.Message);
    }

    [Fact]
    public void Skipping_time_moves_every_configured_timer_back()
    {
        Init(Row(RenewalType.MarketRefresh, 600, false), Row(RenewalType.VoxelWorldBox2, 7200, false));
        // 600 - 3600 is below zero, so the first timer is ready, while 7200 - 3600 leaves the
        // second 3600.
        renewals.SkipTime(3600);
        Assert.True(renewals.IsReady(RenewalType.MarketRefresh));
        Assert.Equal(3600, renewals.GetRenewalData(RenewalType.VoxelWorldBox2).TimeLeft);
    }

    private static RenewalConfig Row(RenewalType type, int seconds, bool completed) => new() { RenewalType = type, RecoveryTime = seconds, CreateCompleted = completed };

    private void Init(params RenewalConfig[] rows)
    {
        // These rigs name only the timers they use; the others are reported missing at start-up.
        if (rows.Select(r => r.RenewalType).Distinct().Count() < Enum.GetValues<RenewalType>().Length)
        {
            host.ExpectError("the renewal rows are wrong");
        }

        renewals.renewalConfigs = rows;
        renewals.Initialize();
    }
}
