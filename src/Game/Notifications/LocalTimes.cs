namespace HueCube.Game.Notifications;

/// <summary>Wall-clock times of a zone turned into offset times without throwing where the zone skips or repeats time.</summary>
public static class LocalTimes
{
    /// <summary>
    /// The wall-clock time <paramref name="wall"/> in <paramref name="zone"/>. A time the zone skips is moved forward
    /// by the length of the skip (the offset before it, read in the offset after it); a time the zone repeats is
    /// its first occurrence.
    /// </summary>
    public static DateTimeOffset Resolve(DateTime wall, TimeZoneInfo zone)
    {
        wall = DateTime.SpecifyKind(wall, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(wall))
        {
            var before = wall;
            do
            {
                before = before.AddMinutes(-30);
            }
            while (zone.IsInvalidTime(before));

            var instant = new DateTimeOffset(wall, zone.GetUtcOffset(before));
            return TimeZoneInfo.ConvertTime(instant, zone);
        }

        if (zone.IsAmbiguousTime(wall))
        {
            return new DateTimeOffset(wall, zone.GetAmbiguousTimeOffsets(wall).Max());
        }

        return new DateTimeOffset(wall, zone.GetUtcOffset(wall));
    }

    /// <summary>Unix seconds (UTC) as a local time of <paramref name="zone"/>.</summary>
    public static DateTimeOffset FromUnixSeconds(long seconds, TimeZoneInfo zone)
    {
        seconds = Math.Clamp(seconds, DateTimeOffset.MinValue.ToUnixTimeSeconds() + 86400, DateTimeOffset.MaxValue.ToUnixTimeSeconds() - 3 * 86400);
        return TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(seconds), zone);
    }
}
