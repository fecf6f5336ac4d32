namespace HueCube.Engine.Random;

/// <summary>The engine's range functions: the integer range excludes its top, the float range includes it.</summary>
public static class RandomRange
{
    private static IRandomSource source = CreateDefault();

    /// <summary>The generator behind every draw; <see cref="Reset"/> brings back an unseeded one.</summary>
    public static IRandomSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A whole number in [min, maxExclusive); min itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A number in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive)
    {
        // Next over [0, int.MaxValue) divided by its top gives a unit sample that can reach 1.
        double unit = source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        float value = (float)(min + unit * (maxInclusive - min));
        return min <= maxInclusive ? Math.Clamp(value, min, maxInclusive) : Math.Clamp(value, maxInclusive, min);
    }

    public static void Reset() => source = CreateDefault();

    private static SeededRandom CreateDefault() => new(System.Random.Shared.Next());
}
