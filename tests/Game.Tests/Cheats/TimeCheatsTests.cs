using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Cheats;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;

namespace HueCube.Game.Tests.Cheats;

/// <summary>The next-day and skip-time cheats against recording stand-ins of the day, the timers and the building coins.</summary>
public sealed class TimeCheatsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();
    private readonly DailyRenewCore day = new();
    private readonly RenewalsDecorator renewals = new();
    private readonly Coins coins;

    public TimeCheatsTests()
    {
        // Coins needs the calls list, and a field initializer cannot read another instance field,
        // so it is built here.
        coins = new Coins(calls);
        day.storage = new DayStore(calls);
        day.dailyRenewPerformers = [new Performer(calls)];
        renewals.core = new RenewalsCore { renewalStorage = new Timers(calls) };
        renewals.renewalConfigs =
        [
            new RenewalConfig { RenewalType = RenewalType.MarketRefresh, RecoveryTime = 600 },
            new RenewalConfig { RenewalType = RenewalType.VoxelWorldBox1, RecoveryTime = 60 },
        ];
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_next_day_cheat_starts_the_day_then_moves_every_timer_and_the_coins_a_day_on()
    {
        var cheat = new GameObject("NewDay").AddComponent<NewDayCheat>();
        (cheat.dailyRenewCore, cheat.renewals, cheat.buildingCoinsCumulatives) = (day, renewals, coins);
        cheat.Click();

        // Saving an empty day code makes the stored code differ from today's, so the day model
        // saves today's code and starts a new day; only then do the timers and the coins move.
        Assert.Equal(["day code ''", "day code 'today'", "new day False", "timer 0 at 1000000 - 86400", "timer 1 at 1000000 - 86400", "coins 86400"], calls);
    }

    [Fact]
    public void The_skip_time_cheat_moves_the_timers_and_the_coins_an_hour_on_without_a_new_day()
    {
        var cheat = new GameObject("SkipTime").AddComponent<SkipTimeCheat>();
        (cheat.renewals, cheat.buildingCoinsCumulatives) = (renewals, coins);
        cheat.Click();

        Assert.Equal(["timer 0 at 1000000 - 3600", "timer 1 at 1000000 - 3600", "coins 3600"], calls);
    }

    [Fact]
    public void Without_building_coins_the_timers_still_move()
    {
        var cheat = new GameObject("SkipTime").AddComponent<SkipTimeCheat>();
        // buildingCoinsCumulatives stays unset, and the cheat has to pass over the coins without
        // stopping the timers.
        cheat.renewals = renewals;
        cheat.Click();

        Assert.Equal(["timer 0 at 1000000 - 3600", "timer 1 at 1000000 - 3600"], calls);
    }

    private sealed class DayStore(List<string> calls) : IDailyRenewStorage
    {
        private string code = "today";

        public string LoadYesterdayCode() => code;

        public void SaveTodayCode(string today)
        {
            // The day model asks the clock for today's code; the test only needs it to differ from the empty one.
            code = today.Length == 0 ? "" : "today";
            calls.Add($"day code '{code}'");
        }
    }

    private sealed class Performer(List<string> calls) : IDailyRenewPerformer
    {
        public void ActionAtTheBeginningOfNewDay(bool isRuntimeUpdate) => calls.Add($"new day {isRuntimeUpdate}");

        public void ActionOnReEntryToday() => calls.Add("same day");
    }

    private sealed class Timers(List<string> calls) : IRenewalStorage
    {
        public const long LastUse = 1_000_000;

        /// <summary>
        /// Gives any id a fresh renewal last used at 1000000, whatever was saved before.
        /// </summary>
        public bool TryGetRenewal(int id, out Renewal renewal)
        {
            renewal = new Renewal(id, 600, LastUse);
            return true;
        }

        /// <summary>
        /// Logs how far the timestamp went back: 1000000 - 913600 gives 86400, well past the 600
        /// recovery time, so the shift is not capped.
        /// </summary>
        public void SaveRenewal(Renewal renewal) => calls.Add($"timer {renewal.Id} at {LastUse} - {LastUse - renewal.LastRenewTimestamp}");
    }

    private sealed class Coins(List<string> calls) : IBuildingCoinsSkip
    {
        public void SkipAll(int seconds) => calls.Add($"coins {seconds}");
    }
}
