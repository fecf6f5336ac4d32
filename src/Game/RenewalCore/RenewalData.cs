namespace HueCube.Game.RenewalCore;

/// <summary>A timer's seconds left (ready at 0 or less) and its recovery time.</summary>
public readonly record struct RenewalData(int TimeLeft, int RecoveryTime);
