using System.Globalization;
using HueCube.Engine.Platform;

namespace HueCube.Game.Tests.Utils;

/// <summary>A wall clock the test moves by hand, in a zone and culture of its choosing; installed as the game's clock.</summary>
public sealed class FakeClock : TimeProvider
{
    private readonly TimeZoneInfo zone;

    public FakeClock(DateTimeOffset now, TimeZoneInfo? zone = null, CultureInfo? culture = null)
    {
        Now = now;
        this.zone = zone ?? TimeZoneInfo.Utc;
        Culture = culture ?? CultureInfo.InvariantCulture;
        Install();
    }

    public DateTimeOffset Now { get; set; }

    public CultureInfo Culture { get; private set; }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>Puts the clock in place again with another culture, as a change in the device's settings would.</summary>
    public void SetCulture(CultureInfo culture)
    {
        Culture = culture;
        Install();
    }

    public void Install() => GameClock.Current = new GameClock(this, Culture);

    /// <summary>A culture like the invariant one with the separators given.</summary>
    public static CultureInfo WithSeparators(string date, string time)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.DateSeparator = date;
        culture.DateTimeFormat.TimeSeparator = time;
        return culture;
    }
}
