namespace HueCube.Game.ChancesCore;

/// <summary>A key's share of [0, 1]: the draws r with Min &lt; r ≤ Max.</summary>
public readonly record struct ChanceSegment(float Min, float Max);
