namespace HueCube.Game.DailyBonus;

/// <summary>What one bonus day gives: a random skin, or a number of colour blocks (0, or at least 4).</summary>
public class DailyBonusConfig
{
    public bool IsSkin;
    public int BlocksCount;
}
