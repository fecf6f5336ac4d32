namespace HueCube.Engine.Random;

/// <summary>
/// The seeded generator whose sequence the game relies on. <see cref="System.Random"/> built with a seed is
/// the subtractive generator over 55 values (seed taken as its absolute value), so it is used as it is.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random generator;

    public SeededRandom(int seed)
    {
        generator = new System.Random(seed);
    }

    public int Next(int minInclusive, int maxExclusive) => generator.Next(minInclusive, maxExclusive);

    public int Next(int maxExclusive) => generator.Next(maxExclusive);

    public double NextDouble() => generator.NextDouble();
}
