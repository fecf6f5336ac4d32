using System.Globalization;

namespace HueCube.Game.RenewalCore;

/// <summary>
/// The stored day code: the local date written as "0", the time separator, MM, the date separator, dd, the date
/// separator, yy in the device's culture. Separators differ between cultures, so a stored code is read back by its
/// digits alone, and two codes are compared as dates, never as text.
/// </summary>
public static class DayCode
{
    public const string Format = "0:MM/dd/yy";

    public static string Write(DateTime localNow, CultureInfo culture) => localNow.ToString(Format, culture);

    /// <summary>
    /// Reads a code as written by <see cref="Write"/> with any separators, with or without the leading "0", or a
    /// four-digit-year date (yyyy-MM-dd). Two-digit years and months are taken in the calendar given.
    /// </summary>
    public static bool TryRead(string? code, Calendar calendar, out DateOnly date)
    {
        date = default;
        if (string.IsNullOrEmpty(code))
        {
            return false;
        }

        Span<int> parts = stackalloc int[4];
        Span<int> digits = stackalloc int[4];
        int count = 0;
        int i = 0;
        while (i < code.Length)
        {
            if (!char.IsAsciiDigit(code[i]))
            {
                i++;
                continue;
            }

            if (count == parts.Length)
            {
                return false;
            }

            int value = 0, length = 0;
            while (i < code.Length && char.IsAsciiDigit(code[i]))
            {
                if (++length > 4)
                {
                    return false;
                }

                value = value * 10 + (code[i] - '0');
                i++;
            }

            parts[count] = value;
            digits[count] = length;
            count++;
        }

        // The leading "0" of the written form.
        int first = count == 4 && parts[0] == 0 && digits[0] == 1 ? 1 : 0;
        if (count - first != 3)
        {
            return false;
        }

        int a = parts[first], b = parts[first + 1], c = parts[first + 2];
        int year, month, day;
        if (digits[first] == 4)
        {
            (year, month, day) = (a, b, c);
        }
        else if (digits[first + 2] <= 2)
        {
            (month, day, year) = (a, b, calendar.ToFourDigitYear(c));
        }
        else
        {
            return false;
        }

        try
        {
            // A four-digit year is a plain (Gregorian) date; the written form follows the culture's calendar.
            date = digits[first] == 4 ? new DateOnly(year, month, day) : DateOnly.FromDateTime(calendar.ToDateTime(year, month, day, 0, 0, 0, 0));
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
