using System.Globalization;

namespace HueCube.Game.Extensions;

/// <summary>Number parsing helpers for texts.</summary>
public static class StringExtensions
{
    /// <summary>The whole number the text holds, by the current culture's rules, or <see cref="int.MaxValue"/> when it holds none.</summary>
    public static int ParseToIntWithMax(this string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.CurrentCulture, out int result) ? result : int.MaxValue;
}
