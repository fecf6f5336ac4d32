using HueCube.Engine.Random;

namespace HueCube.Game.Tests.ChancesCore;

/// <summary>Hands out scripted draws and fails the test on an unexpected one.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> draws = new();

    public int Taken { get; private set; }

    /// <summary>Queues the draw behind RandomRange.Range(0f, 1f) that gives <paramref name="unit"/>.</summary>
    public ScriptedRandom Unit(double unit) => Whole((int)Math.Round(unit * (int.MaxValue - 1)));

    public ScriptedRandom Whole(int value)
    {
        draws.Enqueue(value);
        return this;
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        Assert.True(draws.Count > 0, "An unscripted random draw was taken.");
        Taken++;
        int value = draws.Dequeue();
        Assert.InRange(value, minInclusive, maxExclusive - 1);
        return value;
    }

    public double NextDouble() => Next(0, int.MaxValue) / (double)int.MaxValue;
}
