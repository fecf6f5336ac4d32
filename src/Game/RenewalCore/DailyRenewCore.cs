using System.Globalization;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using HueCube.Engine.Tasks;
using HueCube.Game.Holder;

namespace HueCube.Game.RenewalCore;

/// <summary>
/// Notices a change of the device's local date through a stored day code and tells the performers: at start-up
/// (a new day or a return on the same day) and, from a check every second while the game runs, at each change.
/// A new day is a local date later than the stored one, compared as dates: the same date written with other
/// separators (a change of locale), or an earlier date (the clock set back, a zone to the west), starts nothing,
/// and the stored date never moves back. The code is written before the hooks run and a failing hook is logged, so
/// one bad hook cannot make the day start again every second.
/// </summary>
public class DailyRenewCore : ScriptableSingleModel
{
    public const string DayCodeFormat = DayCode.Format;
    public const int CheckIntervalMs = 1000;

    public IDailyRenewStorage? storage;
    public IDailyRenewPerformer?[] dailyRenewPerformers = [];

    private bool loopRunning;
    private string? todayCode;
    private DateTime todayCodeDate;
    private System.Globalization.CultureInfo? todayCodeCulture;
    private (string Date, string Time) todayCodeSeparators;
    private string? storedCode;
    private Calendar? storedCodeCalendar;
    private DateOnly? storedDate;

    public void Init(IDailyRenewStorage dailyStorage, IDailyRenewPerformer?[] performers)
    {
        storage = dailyStorage;
        dailyRenewPerformers = performers;
        FulfillDay();
    }

    public void FulfillDay()
    {
        if (IsStartNewDay())
        {
            StartNewDay(false);
            return;
        }

        foreach (var performer in dailyRenewPerformers)
        {
            Run(performer, p => p.ActionOnReEntryToday());
        }
    }

    public bool IsStartNewDay()
    {
        var clock = GameClock.Current;
        var last = StoredDate(Storage.LoadYesterdayCode(), clock.Culture.DateTimeFormat.Calendar);
        // No day stored yet, or one that cannot be read: today starts.
        return last is not { } date || DateOnly.FromDateTime(clock.LocalNow) > date;
    }

    public void StartNewDay(bool isRuntimeUpdate)
    {
        Storage.SaveTodayCode(GetTodayCode());
        foreach (var performer in dailyRenewPerformers)
        {
            Run(performer, p => p.ActionAtTheBeginningOfNewDay(isRuntimeUpdate));
        }
    }

    /// <summary>The local date as "0", the time separator, MM, the date separator, dd, the date separator, yy.</summary>
    public string GetTodayCode()
    {
        var clock = GameClock.Current;
        var now = clock.LocalNow;
        var culture = clock.Culture;
        var format = culture.DateTimeFormat;

        // The check every second asks for the same code all day: it is written again only when the day or the culture's separators change.
        if (todayCode == null || now.Date != todayCodeDate || !ReferenceEquals(culture, todayCodeCulture)
            || !string.Equals(format.DateSeparator, todayCodeSeparators.Date, StringComparison.Ordinal)
            || !string.Equals(format.TimeSeparator, todayCodeSeparators.Time, StringComparison.Ordinal))
        {
            todayCode = DayCode.Write(now, culture);
            todayCodeDate = now.Date;
            todayCodeCulture = culture;
            todayCodeSeparators = (format.DateSeparator, format.TimeSeparator);
        }

        return todayCode;
    }

    public long Now() => GameClock.Current.UtcNowSeconds;

    public long GetNextDayTimestamp() => GameClock.Current.NextLocalMidnightSeconds();

    public int GetSecondsBeforeNextDay() => (int)Math.Clamp(GetNextDayTimestamp() - Now(), 0, int.MaxValue);

    /// <summary>The debug command: forgets today, so the start-up check starts a new day now.</summary>
    public void NextDayCheat()
    {
        Storage.SaveTodayCode("");
        FulfillDay();
    }

    protected override void InternalInitialize()
    {
        if (!loopRunning)
        {
            loopRunning = true;
            CheckLoop().Forget();
        }
    }

    // The check every second reads the same stored code all day: it is parsed again only when it changes.
    private DateOnly? StoredDate(string code, Calendar calendar)
    {
        if (!string.Equals(code, storedCode, StringComparison.Ordinal) || !ReferenceEquals(calendar, storedCodeCalendar))
        {
            storedCode = code;
            storedCodeCalendar = calendar;
            storedDate = DayCode.TryRead(code, calendar, out var date) ? date : null;
        }

        return storedDate;
    }

    private IDailyRenewStorage Storage => storage ?? throw new InvalidOperationException("DailyRenewCore: the day storage is not set.");

    // Runs for the whole run; before the decorator has handed over the store there is nothing to check yet.
    private async Task CheckLoop()
    {
        while (true)
        {
            await GameTask.Wait(CheckIntervalMs);
            if (storage != null && IsStartNewDay())
            {
                StartNewDay(true);
            }
        }
    }

    private void Run(IDailyRenewPerformer? performer, Action<IDailyRenewPerformer> hook)
    {
        // An empty slot is a performer that does not exist in this build.
        if (performer == null)
        {
            return;
        }

        try
        {
            hook(performer);
        }
        catch (Exception e)
        {
            Log.Error($"{this}: the day hook of {performer.GetType().Name} failed: {e}");
        }
    }
}
