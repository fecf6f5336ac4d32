namespace HueCube.Game.DailyBonus;

/// <summary>A bonus day's state; stored as its number.</summary>
public enum DailyBonusState
{
    Locked = 0,
    Unlocked = 1,
    Collected = 2,
}
