using System.Globalization;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>Colour texts of level files: a <see cref="Colors"/> member name as it stands, or the number of a member.</summary>
public static class ColorNames
{
    public const string NotValidColor = "Not valid color: ";

    public static bool TryParse(string? text, out Colors color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        // A number stands for the colour of that value; one that is no colour's value names nothing.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            color = (Colors)number;
            return Enum.IsDefined(color);
        }

        // Enum parsing alone would also take a list of names ("red, blue") as a combination.
        return Enum.IsDefined(typeof(Colors), text) && Enum.TryParse(text, false, out color);
    }

    /// <summary>The colour named, or an error with <paramref name="errorPrefix"/> and the text.</summary>
    public static Colors Parse(string? text, string errorPrefix = NotValidColor) =>
        TryParse(text, out var color) ? color : throw new InvalidDataException(errorPrefix + text);
}
