/*
 * Turns lists of samples into printed figures, sorting a copy each time so the caller's list keeps
 * its order, and formats numbers the same way on any machine.
 */
using System.Globalization;

namespace HueCube.Bench;

/// <summary>Prints one measured figure: its minimum, median and 95th percentile over the repeated runs after warm-up.</summary>
internal static class Stats
{
    public static void Report(string name, List<double> samples, string unit)
    {
        if (samples.Count == 0)
        {
            Console.WriteLine($"{name}: no samples");
            return;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: min {sorted[0]:0.000}, median {Percentile(sorted, 0.5):0.000}, p95 {Percentile(sorted, 0.95):0.000} {unit} ({sorted.Length} runs)"));
    }

    /// <summary>
    /// NaN for an empty list, where Percentile would index below zero.
    /// </summary>
    public static double Median(List<double> samples)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? double.NaN : Percentile(sorted, 0.5);
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied.
    /// </summary>
    public static void Line(FormattableString text) => Console.WriteLine(text.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Picks an actual sample, without interpolation: of 10 samples, 0.5 gives index 5 and 0.95
    /// gives index 9.
    /// </summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
}
