/*
 * Checks the seeded generator, whose sequences must not change, and the static RandomRange helpers
 * built on a replaceable source. Tests that replace the source rely on Reset to restore the usual
 * one, since it is shared by the process.
 */
using HueCube.Engine.Random;

namespace HueCube.Engine.Tests.Random;

public sealed class RandomRangeTests : IDisposable
{
    public void Dispose() => RandomRange.Reset();

    // Pinned once from the generator; a change here means saved sky colours and decor would change.
    [Theory]
    [InlineData(0, new[] { 72, 81, 76, 55, 20, 55 })]
    [InlineData(1, new[] { 24, 11, 46, 77, 65, 43 })]
    [InlineData(42, new[] { 66, 14, 12, 52, 16, 26 })]
    [InlineData(-42, new[] { 66, 14, 12, 52, 16, 26 })]
    [InlineData(123456, new[] { 26, 10, 2, 36, 82, 48 })]
    [InlineData(int.MinValue, new[] { 72, 81, 76, 55, 20, 55 })]
    public void SeededSequenceIsPinned(int seed, int[] expected)
    {
        // The sign of the seed makes no difference: 42 and -42 give the same row.
        var random = new SeededRandom(seed);
        Assert.Equal(expected, expected.Select(_ => random.Next(0, 100)).ToArray());
    }

    [Fact]
    public void SeededDoublesArePinned()
    {
        var random = new SeededRandom(42);
        Assert.Equal(0.6681064659115423, random.NextDouble());
        Assert.Equal(0.14090729837348093, random.NextDouble());
    }

    [Fact]
    public void DrawIsLowPlusWholePartOfSampleTimesSpan()
    {
        var draws = new SeededRandom(7);
        var samples = new SeededRandom(7);
        for (int i = 0; i < 50; i++)
        {
            // Equal seeds keep both generators in step, so a draw uses exactly one sample; 0.5
            // would give -3 + 6 = 3.
            Assert.Equal(-3 + (int)(samples.NextDouble() * 13), draws.Next(-3, 10));
        }
    }

    [Fact]
    public void IntegerRangeExcludesTopAndFloatRangeIncludesIt()
    {
        // Clamping makes this source return the highest value allowed. Its NextDouble is 0, so the
        // 1 below must come from Next.
        RandomRange.Source = new FixedSource(int.MaxValue - 1);
        Assert.Equal(1f, RandomRange.Value);
        Assert.Equal(5f, RandomRange.Range(2f, 5f));

        RandomRange.Source = new FixedSource(0);
        Assert.Equal(0f, RandomRange.Value);
        Assert.Equal(2f, RandomRange.Range(2f, 5f));

        RandomRange.Reset();
        for (int i = 0; i < 200; i++)
        {
            int n = RandomRange.Range(0, 3);
            Assert.InRange(n, 0, 2);
        }

        Assert.Equal(4, RandomRange.Range(4, 4));
    }

    private sealed class FixedSource(int value) : IRandomSource
    {
        /// <summary>
        /// Math.Clamp throws when the range is empty, so the equal-bounds check runs after Reset.
        /// </summary>
        public int Next(int minInclusive, int maxExclusive) => Math.Clamp(value, minInclusive, maxExclusive - 1);

        public double NextDouble() => 0;
    }
}
