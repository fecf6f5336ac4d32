/*
 * Checks the coin accumulators of buildings, which gain coins by whole periods of clock time, and
 * the overlay and notification that read them. A test seeds the stored JSON, asks for a building's
 * model, moves the clock and reads the model again; no frames need to pass, because the value is
 * worked out from the clock when it is read. With the default configuration a building gains 5
 * coins every 60 seconds up to 100. Seeding has to come before the first Get, which loads the
 * stored state.
 */
using HueCube.Game.Cumulatives;
using HueCube.Game.CumulativesCore;
using HueCube.Game.Tests.LocalStorage;

namespace HueCube.Game.Tests.Cumulatives;

public sealed class CumulativeModelTests : StoreTest
{
    private const long T = 1_800_000_000;
    /// <summary>
    /// The storage class name followed by the building id; tests seed and read the saved JSON under
    /// it.
    /// </summary>
    private const string Key = "LS_BuildingCoinsCumulativesStorage_Bank";
    private readonly SecondsClock clock = new() { Seconds = T };
    private BuildingCoinsCumulatives? made;

    /// <summary>
    /// Built on first use, so a test can write the stored state beforehand. Full differs from Bank
    /// in its negative start count, which makes it begin at the maximum.
    /// </summary>
    private BuildingCoinsCumulatives cumulatives => made ??= Make(
        new BuildingCoinsCumulativeConfig { buildingIds = ["Bank"] },
        new BuildingCoinsCumulativeConfig { buildingIds = ["Full"], startCount = -1 });

    private BuildingCoinsCumulatives Make(params BuildingCoinsCumulativeConfig[] configs)
    {
        // Storage, configurations and clock are in place before Initialize, which already checks
        // the configurations.
        var model = new BuildingCoinsCumulatives { storage = new BuildingCoinsCumulativesStorage(), configs = configs, Clock = clock };
        model.Initialize();
        return model;
    }

    /// <summary>
    /// Only whole periods count: 150 seconds hold two of them, so 10 coins, and the start moves to
    /// 120, which keeps the 30 seconds left over for the next period.
    /// </summary>
    [Theory]
    // seconds after T, value, period start after T
    [InlineData(59, 0, 0)]
    [InlineData(60, 5, 60)]
    [InlineData(150, 10, 120)]
    [InlineData(60 * 19 + 30, 95, 60 * 19)]
    public void Whole_periods_add_their_coins_and_move_the_period_start(long after, int value, long time)
    {
        prefs.SetString(Key, $"{{\"Value\":0,\"Time\":{T}}}");
        var model = cumulatives.Get("Bank")!;

        // The clock moves after the model was loaded, so the coins come from reading it and not
        // from loading.
        clock.Seconds = T + after;

        Assert.Equal(value, model.Value);
        Assert.Equal(T + time, model.Time);
    }

    // A stored period start years ahead (a clock once set forward) or a negative value: the period starts now and
    // the value is 0, each said once and stored so; the timer then counts one period as usual.
    [Theory]
    [InlineData(0, 10L * 365 * 24 * 3600, 0, "in the future")]
    [InlineData(-40, 0, 0, "below 0")]
    public void An_impossible_stored_accumulator_is_brought_back_with_one_warning(int value, long ahead, int kept, string said)
    {
        prefs.SetString(Key, $"{{\"Value\":{value},\"Time\":{T + ahead}}}");
        var model = cumulatives.Get("Bank")!;

        Assert.Equal(kept, model.Value);
        Assert.Equal(T, model.Time);
        // A full period lies ahead, since the start was brought back to the present.
        Assert.Equal(model.RenewTime, model.TimeBeforeNextRenew);
        // The repaired state is written back, so the next load finds valid values.
        Assert.Equal($"{{\"Value\":{kept},\"Time\":{T}}}", prefs.Values[Key]);
        Assert.Single(host.Logs.Lines, l => l.Level == HueCube.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains(said));
        clock.Seconds = T + 60;
        Assert.Equal(5, model.Value);
    }

    [Fact]
    public void A_full_accumulator_keeps_its_time_at_the_present_and_a_long_absence_fills_it_without_overflow()
    {
        prefs.SetString(Key, $"{{\"Value\":0,\"Time\":{T}}}");
        var model = cumulatives.Get("Bank")!;

        // Decades away: the 64-bit count of periods still ends at the maximum.
        clock.Seconds = T + 100L * 365 * 24 * 3600;
        // The absence is 3,153,600,000 seconds, more than a 32-bit integer holds, and 52,560,000
        // periods; the value still stops at 100.
        Assert.Equal(100, model.Value);
        Assert.Equal(clock.Seconds, model.Time);
        clock.Seconds += 45;
        Assert.Equal(100, model.Value);
        // While full, the start follows the clock, so time spent full earns nothing later.
        Assert.Equal(clock.Seconds, model.Time);
        Assert.Equal(0, model.TimeBeforeFullFill);

        Assert.Equal(100, model.Collect());
        // Counted from the moment of collecting, 125 seconds hold two whole periods, hence 10
        // coins.
        clock.Seconds += 125;
        Assert.Equal(10, model.Value);
    }

    [Fact]
    public void Collecting_takes_the_coins_once_and_never_more_than_the_maximum()
    {
        // The stored 250 is above the maximum of 100, and collecting pays out just the maximum.
        prefs.SetString(Key, $"{{\"Value\":250,\"Time\":{T}}}");
        var model = cumulatives.Get("Bank")!;
        int updates = 0;
        model.OnUpdate += () => updates++;

        Assert.Equal(100, model.Collect());
        Assert.Equal(0, model.Collect());
        // The second collect found nothing to take and raised no update.
        Assert.Equal(1, updates);
        Assert.Contains("\"Value\":0", prefs.Values[Key]);
    }

    [Fact]
    public void A_new_accumulator_is_saved_at_once_and_starts_full_when_its_start_count_is_negative()
    {
        var bank = cumulatives.Get("Bank")!;
        var full = cumulatives.Get("Full")!;

        Assert.Equal($"{{\"Value\":0,\"Time\":{T}}}", prefs.Values[Key]);
        Assert.Equal(100, full.Value);
        // A building's model is made once and handed out again; an id without a configuration
        // gives null.
        Assert.Same(bank, cumulatives.Get("Bank"));
        Assert.Null(cumulatives.Get("Castle"));
        Assert.False(cumulatives.IsNotificationMuted);

        clock.Seconds = T + 40;
        // 40 seconds into the first period, 20 remain of it, and 19 more periods follow until 100
        // coins: 1160 seconds.
        Assert.Equal(20 + 60 * 19, bank.TimeBeforeFullFill);
        // The largest count checks that skipping stops at the maximum without overflowing.
        bank.Skip(int.MaxValue);
        Assert.Equal(100, bank.Value);
    }

    [Fact]
    public void A_configuration_that_would_never_renew_is_reported_at_load_and_left_out()
    {
        // Announced before the configurations are made, because the errors are logged while they
        // load.
        host.ExpectError("must be above 0");
        var broken = Make(
            new BuildingCoinsCumulativeConfig { buildingIds = ["Mill"], renewTime = 0 },
            new BuildingCoinsCumulativeConfig { buildingIds = ["Inn"], renewCount = 0 },
            new BuildingCoinsCumulativeConfig { buildingIds = ["Bank"] });

        Assert.Null(broken.GetConfig("Mill"));
        Assert.Null(broken.Get("Inn"));
        Assert.NotNull(broken.Get("Bank"));
        // One report for each of the two broken configurations; the valid one beside them still
        // works.
        Assert.Equal(2, host.Logs.Count("must be above 0"));
    }

    [Theory]
    [InlineData("{\"Value\":40,\"Time\":%T%}", 30, "40/100", "+5 in 00:30")]
    [InlineData("{\"Value\":100,\"Time\":%T%}", 30, "100/100", CumulateInfoView.FullText)]  // no countdown that never ends
    public void The_overlay_counts_down_to_the_next_coins_and_says_when_it_is_full(string stored, long after, string count, string timer)
    {
        // The attribute's text must be a constant, so the start time is filled in here.
        prefs.SetString(Key, stored.Replace("%T%", T.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var view = new HueCube.Engine.Objects.GameObject("Info").AddComponent<CumulateInfoView>();
        view.countText = new HueCube.Engine.Objects.GameObject("Count").AddComponent<HueCube.Engine.UI.Label>();
        view.timerText = new HueCube.Engine.Objects.GameObject("Timer").AddComponent<HueCube.Engine.UI.Label>();
        clock.Seconds = T + after;

        view.Setup(cumulatives.Get("Bank"));

        // At 30 seconds the first period is not over, so the count is still 40 with half a minute
        // to go.
        Assert.Equal((count, timer), (view.countText.Text, view.timerText.Text));
    }

    [Fact]
    public void The_overlay_moved_between_buildings_follows_only_the_one_shown_and_moving_it_again_allocates_nothing()
    {
        prefs.SetString(Key, $"{{\"Value\":40,\"Time\":{T}}}");
        var view = new HueCube.Engine.Objects.GameObject("Info").AddComponent<CumulateInfoView>();
        view.countText = new HueCube.Engine.Objects.GameObject("Count").AddComponent<HueCube.Engine.UI.Label>();
        CumulativeModel bank = cumulatives.Get("Bank")!, full = cumulatives.Get("Full")!;
        view.Setup(bank);
        view.Setup(full);
        // The text of the full building, which must not change when the bank's does.
        string shown = view.countText.Text;

        // The building left behind gains coins: the overlay keeps the one it shows now, and follows that one.
        bank.IncrValue(5);
        Assert.Equal(shown, view.countText.Text);
        // Coming back shows the 45 reached in the meantime, so Setup reads the current value and
        // does not wait for an update.
        view.Setup(bank);
        Assert.Equal("45/100", view.countText.Text);
        bank.IncrValue(5);
        Assert.Equal("50/100", view.countText.Text);

        // Panned over the island zoomed out, the hidden overlay changes building every second.
        view.GameObject.SetActive(false);
        // Both models exist and were shown already, so first-time allocations are not measured.
        // The view shows the bank now and the loop begins with the full one, so each pass really
        // changes the building.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            view.Setup(i % 2 == 0 ? full : bank);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        HueCube.Engine.Objects.GameObject.Destroy(view.GameObject);
    }

    [Fact]
    public void The_full_coins_notification_is_muted_until_a_building_accumulates_and_then_falls_when_the_last_one_is_full()
    {
        var none = cumulatives.NotificationData;
        Assert.Equal(HueCube.Game.Notifications.NotificationType.BuildingCoinsFullFill, none.Type);
        Assert.True(none.IsMuted);
        Assert.Equal(0, none.ShowTimestamp);

        prefs.SetString(Key, $"{{\"Value\":0,\"Time\":{T}}}");
        // Asking for the models is what makes the buildings count; before that the data was muted,
        // with a timestamp of 0.
        cumulatives.Get("Bank");
        cumulatives.Get("Full");
        var planned = cumulatives.NotificationData;

        // The empty bank (100 coins, 5 a minute) is the one filled last; the full one is due now.
        Assert.False(planned.IsMuted);
        // 100 coins at 5 a period take 20 periods of 60 seconds.
        Assert.Equal(T + 20 * 60, planned.ShowTimestamp);
        Assert.Same(cumulatives.notificationData, planned);
    }
}
