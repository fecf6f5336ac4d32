using System.Globalization;
using HueCube.Engine.Loop;

namespace HueCube.Engine.Platform;

/// <summary>
/// Where the game's wall-clock time comes from: UTC now, the device's local zone and date, and the culture that
/// formats dates. Everything that counts real seconds or days reads it; tests put a fixed clock and culture here.
/// </summary>
public sealed class GameClock
{
    private static GameClock current = new();

    static GameClock() => StaticResets.Register(() => current = new GameClock());

    public GameClock(TimeProvider? time = null, CultureInfo? culture = null)
    {
        Time = time ?? TimeProvider.System;
        FixedCulture = culture;
    }

    /// <summary>The clock of the run.</summary>
    public static GameClock Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public TimeProvider Time { get; }

    /// <summary>None follows the device's current culture as it changes.</summary>
    public CultureInfo? FixedCulture { get; }

    public CultureInfo Culture => FixedCulture ?? CultureInfo.CurrentCulture;

    public TimeZoneInfo LocalZone => Time.LocalTimeZone;

    public DateTimeOffset UtcNow => Time.GetUtcNow();

    /// <summary>Whole seconds since 1970-01-01 UTC, the fraction dropped.</summary>
    public long UtcNowSeconds => UtcNow.ToUnixTimeSeconds();

    /// <summary>The wall-clock time in the local zone.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTime(UtcNow, LocalZone).DateTime;

    /// <summary>
    /// Tomorrow's local midnight in UTC seconds. Where the clocks jump over midnight the day starts at the first
    /// local time that exists; where midnight comes twice, at its first occurrence.
    /// </summary>
    public long NextLocalMidnightSeconds()
    {
        var zone = LocalZone;
        var midnight = DateTime.SpecifyKind(LocalNow.Date.AddDays(1), DateTimeKind.Unspecified);
        var start = midnight;
        // A gap is at most a few hours; minutes keep zones with half-hour shifts exact.
        while (zone.IsInvalidTime(start) && start < midnight.AddHours(6))
        {
            start = start.AddMinutes(1);
        }

        TimeSpan offset = zone.IsAmbiguousTime(start) ? zone.GetAmbiguousTimeOffsets(start).Max() : zone.GetUtcOffset(start);
        return new DateTimeOffset(start, offset).ToUnixTimeSeconds();
    }
}
