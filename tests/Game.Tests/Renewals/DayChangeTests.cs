/*
 * Checks when the day-change service starts a new day, which hooks it calls and what day code it
 * leaves in storage. Start and Restart run Init, which compares the stored code with the local
 * date and calls each performer's new-day or re-entry hook; running the host afterwards exercises
 * the periodic check. The performers write to one shared list, so the assertions cover order as
 * well as count. The clock is a fake, so days pass only when a test moves it.
 */
using System.Globalization;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using HueCube.Game.Holder;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;
using HueCube.Game.Tests.LocalStorage;
using HueCube.Game.Tests.Utils;

namespace HueCube.Game.Tests.Renewals;

/// <summary>The day-change service over a fake clock: start-up hooks, the running check, the stored day code.</summary>
public sealed class DayChangeTests : StoreTest
{
    private readonly FakeClock clock = new(new DateTimeOffset(2025, 7, 4, 22, 0, 0, TimeSpan.Zero), culture: FakeClock.WithSeparators("/", ":"));
    private readonly Recorder boxes = new("boxes");
    private readonly Recorder daily = new("daily");
    private readonly List<string> calls = new();
    private readonly DailyRenewStorage storage;

    public DayChangeTests()
    {
        // Field initializers run before the base constructor, which resets the statics, so the
        // clock made in the field has to be installed again here. It comes before the storage is
        // fetched and initialized.
        clock.Install();
        storage = ModelAssets.Get<DailyRenewStorage>();
        storage.Initialize();
        // One list for both recorders is what makes the order between them visible.
        boxes.Calls = daily.Calls = calls;
    }

    [Fact]
    public void The_first_run_starts_a_day_once_and_a_second_start_that_day_only_re_enters()
    {
        Start(boxes, daily);
        Assert.Equal(["boxes new False", "daily new False"], calls);
        // The code is a leading 0, then month, day and two-digit year, joined by the culture's
        // time and date separators. The outer quotes come from the stored JSON string.
        Assert.Equal("\"0:07/04/25\"", prefs.GetString("LS_DailyRenewStorage_DayCode", ""));

        calls.Clear();
        Restart();
        Assert.Equal(["boxes again", "daily again"], calls);
    }

    [Fact]
    public void Crossing_local_midnight_while_running_calls_the_runtime_hook_exactly_once_within_a_second()
    {
        Start(boxes, null);
        calls.Clear();
        clock.Now = new DateTimeOffset(2025, 7, 4, 23, 59, 59, 500, TimeSpan.Zero);
        // The fake clock does not follow the host, so it still reads 23:59:59.5 after this run.
        // Advancing it by a second gives 00:00:00.5 on 5 July, and 1.2 seconds of running is
        // enough for the next check to see it.
        host.RunFor(1.2f);
        Assert.Empty(calls);

        clock.Advance(TimeSpan.FromSeconds(1));
        host.RunFor(1.2f);
        Assert.Equal(["boxes new True"], calls);
        host.RunFor(5f);
        Assert.Single(calls);
    }

    [Fact]
    public void A_change_of_separators_while_running_is_the_same_day()
    {
        Start(boxes, null);
        calls.Clear();
        clock.SetCulture(FakeClock.WithSeparators(".", ":"));
        // The code would now be written with dots, so comparing text would start a day. The date
        // is compared instead, and the stored text keeps its slashes.
        host.RunFor(2.2f);
        Assert.Empty(calls);
        Assert.Equal("\"0:07/04/25\"", prefs.GetString("LS_DailyRenewStorage_DayCode", ""));
    }

    // The stored code, whether the start on 4 July 2025 (local) is a new day. Only a later local date is; a stored
    // code that cannot be read is none, and today starts.
    [Theory]
    [InlineData("0:07/04/25", false)]
    [InlineData("0.07.04.25", false)]
    [InlineData("0-07-04-25", false)]
    [InlineData("07/04/25", false)]
    [InlineData("2025-07-04", false)]
    [InlineData("0:07/03/25", true)]
    [InlineData("0.12.31.24", true)]
    [InlineData("0:07/05/25", false)]
    [InlineData("0:01/01/26", false)]
    [InlineData("", true)]
    [InlineData("yesterday", true)]
    [InlineData("0:13/45/25", true)]
    [InlineData("0:07/04/25/1", true)]
    public void Only_a_later_local_date_than_the_stored_one_starts_a_day_and_the_stored_date_never_moves_back(string stored, bool newDay)
    {
        // Replaced before Start, because Init reads the stored code.
        storage.SaveTodayCode(stored);
        Start(boxes, null);

        Assert.Equal([newDay ? "boxes new False" : "boxes again"], calls);
        // Without a new day the text stays exactly as stored, even when it names a later date such
        // as 07/05/25. With one it is rewritten in the current format, which also replaces text
        // that cannot be read, such as month 13 or a code with one part too many.
        Assert.Equal(newDay ? "0:07/04/25" : stored, storage.LoadYesterdayCode());
    }

    // One real day (28 December 2026, 11:30 UTC): it is already the 29th in Auckland, still the 28th in Berlin and Los
    // Angeles. Starts in each zone and locale, east first, then west and back again, begin one day only; the next real
    // day begins one more.
    [Fact]
    public void One_real_day_under_three_zones_and_two_locales_begins_once()
    {
        // StartIn changes the thread's culture, which must not leak into other tests.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var time = new FakeClock(new DateTimeOffset(2026, 12, 28, 11, 30, 0, TimeSpan.Zero));
            string[] zones = ["Pacific/Auckland", "Europe/Berlin", "America/Los_Angeles"];
            string[] locales = ["de-DE", "en-US"];
            var places = (from zone in zones from locale in locales select (zone, locale)).ToList();
            int starts = 0;
            // Six places, the same six reversed and the six again make 18 starts: one new day and
            // 17 re-entries. AsEnumerable picks the LINQ Reverse, as the list's own Reverse works
            // in place and returns nothing.
            foreach (var (zone, locale) in places.Concat(places.AsEnumerable().Reverse()).Concat(places))
            {
                StartIn(time, zone, locale);
                starts++;
            }

            Assert.Equal(["boxes new False", .. Enumerable.Repeat("boxes again", starts - 1)], calls);
            // The first start is Auckland in German: 11:30 UTC is 00:30 on the 29th there, written
            // with dots. Later starts see the 29th or the 28th, neither of them later, so the code
            // is not written again.
            Assert.Equal("0:12.29.26", storage.LoadYesterdayCode());

            calls.Clear();
            time.Advance(TimeSpan.FromDays(1));
            // A day on, Los Angeles has just reached the 29th, which is already stored, so it
            // re-enters. Auckland is at the 30th and starts the new day.
            StartIn(time, "America/Los_Angeles", "en-US");
            StartIn(time, "Pacific/Auckland", "de-DE");
            Assert.Equal(["boxes again", "boxes new False"], calls);
            Assert.Equal("0:12.30.26", storage.LoadYesterdayCode());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    // A culture whose calendar counts years otherwise writes its own two-digit year; it reads back as the same day.
    [Fact]
    public void A_code_written_in_another_calendar_reads_back_as_the_same_date()
    {
        var thai = new CultureInfo("th-TH");
        thai.DateTimeFormat.Calendar = new ThaiBuddhistCalendar();
        // The Thai Buddhist year is 543 ahead: 2026 is 2569, so the code ends in 69. Reading it
        // needs the same calendar to get back to 2026.
        var code = DayCode.Write(new DateTime(2026, 12, 28, 9, 0, 0), thai);

        Assert.Equal("0:12/28/69", code);
        Assert.True(DayCode.TryRead(code, thai.DateTimeFormat.Calendar, out var date));
        Assert.Equal(new DateOnly(2026, 12, 28), date);
    }

    // A new start of the service as the device has it: its zone, and its culture read as the game reads it.
    private void StartIn(FakeClock time, string zone, string locale)
    {
        CultureInfo.CurrentCulture = new CultureInfo(locale);
        // The zones wrap one shared clock, so advancing it moves the time in each of them
        // together.
        GameClock.Current = new GameClock(new ZonedClock(time, TimeZoneInfo.FindSystemTimeZoneById(zone)));
        new DailyRenewCore().Init(storage, [boxes]);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_day_is_not_started_again_every_second()
    {
        host.ExpectError("day hook of Recorder failed");
        // The recorder notes its call before it throws, so the failed hook still appears in the
        // list. The daily hook after it must run all the same.
        boxes.Throw = true;
        Start(boxes, daily);
        Assert.True(host.Logs.Contains("day hook of Recorder failed", LogLevel.Error));
        Assert.Equal(["boxes new False", "daily new False"], calls);

        calls.Clear();
        // Three seconds cover several checks. The day counts as started although a hook failed, so
        // none of them calls the hooks again.
        host.RunFor(3f);
        Assert.Empty(calls);
    }

    [Fact]
    public void The_debug_next_day_starts_a_day_without_the_runtime_flag()
    {
        var decorator = Start(boxes, null);
        calls.Clear();
        // The flag is False as at start-up, although the service is already running; only the
        // periodic check passes True.
        decorator.core.NextDayCheat();
        Assert.Equal(["boxes new False"], calls);
    }

    [Theory]
    // Zone offset in hours, local now, expected next midnight in UTC.
    [InlineData(2, "2025-07-04T21:30:00Z", "2025-07-04T22:00:00Z")]
    [InlineData(-5, "2025-07-04T03:00:00Z", "2025-07-04T05:00:00Z")]
    [InlineData(0, "2025-07-04T00:00:00Z", "2025-07-05T00:00:00Z")]
    public void The_next_day_is_tomorrows_local_midnight(int offsetHours, string now, string midnight)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test");
        // The instance itself is not needed: making it is enough to put the game on this time and
        // zone.
        _ = new FakeClock(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture), zone);
        var decorator = Start(null, null);
        // At offset 2, 21:30 UTC is 23:30 local and midnight is 1800 seconds away. When it is
        // exactly midnight, as in the last row, the next day is a full 24 hours ahead and not now.
        Assert.Equal(DateTimeOffset.Parse(midnight, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds(), decorator.GetNextDayTimestamp());
        Assert.Equal((int)(decorator.GetNextDayTimestamp() - GameClock.Current.UtcNowSeconds), decorator.GetSecondsBeforeNextDay());
    }

    [Fact]
    public void Where_the_clocks_jump_over_midnight_the_day_starts_at_the_first_local_time_that_exists()
    {
        // Summer time starts at 00:00 on 7 September: the local clock goes from 23:59:59 to 01:00.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 9, 7),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 4, 1));
        var zone = TimeZoneInfo.CreateCustomTimeZone("jump", TimeSpan.FromHours(-4), "jump", "std", "dst", [rule]);
        _ = new FakeClock(new DateTimeOffset(2025, 9, 6, 12, 0, 0, TimeSpan.FromHours(-4)), zone);

        var decorator = Start(null, null);
        // 01:00 at -03:00 is 04:00 UTC, the very instant at which 00:00 at -04:00 would have come.
        Assert.Equal(new DateTimeOffset(2025, 9, 7, 1, 0, 0, TimeSpan.FromHours(-3)).ToUnixTimeSeconds(), decorator.GetNextDayTimestamp());
    }

    /// <summary>
    /// Runs a start-up with the given performers, where null stands for none. The decorator's own
    /// boxes are cleared and Init gets the list directly, so the recorded calls come from the
    /// test's recorders. Init itself calls the hooks, so tests that look at later calls clear the
    /// list after this.
    /// </summary>
    private DailyRenewDecorator Start(IDailyRenewPerformer? first, IDailyRenewPerformer? second)
    {
        var core = ModelAssets.Get<DailyRenewCore>();
        core.Initialize();
        var decorator = ModelAssets.Get<DailyRenewDecorator>();
        decorator.boxes = null;
        decorator.core.Init(storage, [first, second]);
        return decorator;
    }

    // A new start of the service over the same stored day code.
    private void Restart() => new DailyRenewCore().Init(storage, [boxes, daily]);

    /// <summary>
    /// Takes the time from the given clock and changes only the local zone.
    /// </summary>
    private sealed class ZonedClock(TimeProvider time, TimeZoneInfo zone) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => zone;

        public override DateTimeOffset GetUtcNow() => time.GetUtcNow();
    }

    private sealed class Recorder(string name) : IDailyRenewPerformer
    {
        public List<string> Calls { get; set; } = new();

        public bool Throw { get; set; }

        public void ActionAtTheBeginningOfNewDay(bool isRuntimeUpdate)
        {
            // Recorded before the possible throw, so that a failing hook still leaves its trace.
            Calls.Add($"{name} new {isRuntimeUpdate}");
            if (Throw)
            {
                throw new InvalidOperationException("broken hook");
            }
        }

        public void ActionOnReEntryToday() => Calls.Add($"{name} again");
    }
}
