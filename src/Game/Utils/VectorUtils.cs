using System.Globalization;
using System.Numerics;
using HueCube.Engine.Json;

namespace HueCube.Game.Utils;

/// <summary>
/// A vector as the text "x;y;z" (positions in level files). Data text: written with the invariant culture, and read
/// with '.' or ',' as the decimal separator, so a file reads the same on every device.
/// </summary>
public static class VectorUtils
{
    public const char SEPARATOR = ';';

    /// <summary>Each part rounded to two places (ties to even) in the shortest form: (1.005, 2, -0.5) gives "1;2;-0.5".</summary>
    public static string VectorToString(Vector3 vector) =>
        string.Join(SEPARATOR, Part(vector.X), Part(vector.Y), Part(vector.Z));

    /// <summary>The first three parts; a part that is missing or does not parse reads 0.</summary>
    public static Vector3 StringToVector(string? value)
    {
        var parts = (value ?? "").Split(SEPARATOR);
        return new Vector3(Read(parts, 0), Read(parts, 1), Read(parts, 2));
    }

    private static string Part(float value) => Math.Round((double)value, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    private static float Read(string[] parts, int index) =>
        index < parts.Length && InvariantNumbers.TryParseFloat(parts[index], out float value) ? value : 0f;
}
