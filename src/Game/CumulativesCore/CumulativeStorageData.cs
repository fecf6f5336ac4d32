namespace HueCube.Game.CumulativesCore;

/// <summary>The stored part of an accumulator: its value and the start of its running period (UTC seconds).</summary>
public class CumulativeStorageData
{
    public int Value;
    public long Time;
}
