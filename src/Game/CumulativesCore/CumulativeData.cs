namespace HueCube.Game.CumulativesCore;

/// <summary>One accumulator at run time: its type, value, limits from its configuration and its period start.</summary>
public class CumulativeData
{
    public string Type = "";
    public int Value;
    public int Max;
    public long RenewTime;
    public int RenewCount;

    /// <summary>UTC seconds: the start of the current, not yet completed period.</summary>
    public long Time;
}
