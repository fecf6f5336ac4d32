using System.Globalization;

namespace HueCube.Game.Tests.Utils;

/// <summary>Pins the current culture for a test: a point culture, or one with ',' as its decimal separator.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo saved = CultureInfo.CurrentCulture;

    public CultureScope(bool comma = false)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        if (comma)
        {
            culture.NumberFormat.NumberDecimalSeparator = ",";
            culture.NumberFormat.NumberGroupSeparator = ".";
        }

        CultureInfo.CurrentCulture = culture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = saved;
}
