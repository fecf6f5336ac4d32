namespace HueCube.Game.DailyBonus;

/// <summary>A bonus day's stored record.</summary>
public class DailyBonusData
{
    public DailyBonusState State;
}
