using System.Globalization;

namespace HueCube.Engine.Json;

/// <summary>Numbers in data files: invariant culture, with ',' taken as the decimal separator too.</summary>
public static class InvariantNumbers
{
    /// <summary>Parses a finite float such as "1.5", "-2,25" or "3e2"; false for anything else.</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        value = 0f;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (!float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed)
            || !float.IsFinite(parsed))
        {
            return false;
        }

        value = parsed;
        return true;
    }
}
