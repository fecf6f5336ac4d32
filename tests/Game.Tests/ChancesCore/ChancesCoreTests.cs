/*
 * Checks how ChancesCore turns weights into consecutive segments of the range 0 to 1 and picks a
 * key by a random draw. The constructor makes ScriptedRandom the static source behind RandomRange,
 * so a test queues its draws first and then calls RandomSelect. A draw with nothing queued fails
 * the test, and Taken shows when none was needed.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Random;
using HueCube.Game.ChancesCore;

namespace HueCube.Game.Tests.ChancesCore;

public sealed class ChancesCoreTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ChancesCore<string> core = new();
    private readonly ScriptedRandom random = new();

    public ChancesCoreTests() => RandomRange.Source = random;

    public void Dispose() => host.Dispose();

    private OrderedDictionary<string, ChanceSegment> Segments(params (string Key, int Weight)[] weights) =>
        core.ChancesToSegments(weights.Select(w => new KeyValuePair<string, int>(w.Key, w.Weight)));

    [Fact]
    public void WeightsBecomeSegmentsInAscendingChance()
    {
        // The weights total 4, so B takes 1/4 and ends at 0.25, and A takes 3/4 from there up to
        // 1.
        var segments = Segments(("A", 3), ("B", 1));
        Assert.Equal(["B", "A"], segments.Keys);
        Assert.Equal(new ChanceSegment(0f, 0.25f), segments["B"]);
        Assert.Equal(new ChanceSegment(0.25f, 1f), segments["A"]);
        Assert.Empty(Segments());
    }

    /// <summary>
    /// A segment leaves out its lower bound and includes its upper one: with A ending at 0.25,
    /// exactly 0.25 is A and a slightly larger draw is B.
    /// </summary>
    [Theory]
    [InlineData(0.25, "A")]
    [InlineData(0.2500001, "B")]
    [InlineData(1.0, "B")]
    [InlineData(0.1, "A")]
    public void ADrawTakesTheSegmentHoldingIt(double draw, string expected)
    {
        random.Unit(draw);
        Assert.Equal(expected, core.RandomSelect(Segments(("A", 1), ("B", 3))));
    }

    [Fact]
    public void ADrawInNoSegmentPicksUniformly()
    {
        // 0 lies on the first segment's excluded lower bound, so a second, whole draw serves as an
        // index into the keys, and 1 gives B.
        random.Unit(0).Whole(1);
        Assert.Equal("B", core.RandomSelect(Segments(("A", 1), ("B", 3))));

        // Weights adding up to 0 make no segment at all.
        random.Unit(0.5).Whole(0);
        Assert.Equal("A", core.RandomSelect(Segments(("A", 0), ("B", 0))));
    }

    [Fact]
    public void OneKeyOrNoneNeedsNoDraw()
    {
        Assert.Equal("A", core.RandomSelect(Segments(("A", 5))));
        Assert.Null(core.RandomSelect(Segments()));
        Assert.Equal(0, new ChancesCore<int>().RandomSelect(new OrderedDictionary<int, ChanceSegment>()));
        Assert.Equal(0, random.Taken);
    }

    [Fact]
    public void ExcludedKeysAreNeverChosenAndTheRestKeepTheirProportions()
    {
        var segments = Segments(("A", 1), ("B", 3));
        Assert.Equal("A", core.RandomSelect(segments, "B"));
        Assert.Equal(0, random.Taken);

        var three = Segments(("A", 1), ("B", 1), ("C", 2));
        var recalculated = core.RemoveAndRecalculateSegments(three, "C");
        Assert.Equal(0.5f, recalculated["A"].Max - recalculated["A"].Min, 4);
        Assert.False(recalculated.ContainsKey("C"));

        Assert.Equal("C", core.RandomSelect(three, ["A", "B", "X"]));
        // Without C, A and B have 1/2 each, so 0.9 lands in B.
        random.Unit(0.9);
        Assert.Equal("B", core.RandomSelect(three, "C"));

        // A key that is not in the table changes nothing.
        random.Unit(0.1);
        Assert.Equal("A", core.RandomSelect(segments, "X"));
    }
}
