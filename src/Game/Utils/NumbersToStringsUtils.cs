using System.Globalization;

namespace HueCube.Game.Utils;

/// <summary>Short number and duration texts for counters, prices and timers, in the player's culture.</summary>
public class NumbersToStringsUtils
{
    /// <summary>999 stays 999; thousands read "0.#k" and millions "0.#m", the decimal rounded half away from zero.</summary>
    public string GetNumberToShortString(int num)
    {
        var culture = CultureInfo.CurrentCulture;
        if (num <= 999)
        {
            return num.ToString(culture);
        }

        return num <= 999999
            ? (num / 1000d).ToString("0.#k", culture)
            : (num / 1000000d).ToString("0.#m", culture);
    }

    /// <summary>05:09, 02h 15m, 1 day 3 h or 4 days, by the size of the span; a negative span shows its size.</summary>
    public string GetSecondsToTimeString(long seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        string format = seconds switch
        {
            < 3600 => "mm':'ss",
            < 86400 => "hh'h 'mm'm'",
            < 172800 => "'1 day 'h' h'",
            _ => "d' days'",
        };
        return span.ToString(format, CultureInfo.CurrentCulture);
    }
}
