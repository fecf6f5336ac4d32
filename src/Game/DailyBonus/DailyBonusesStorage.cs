namespace HueCube.Game.DailyBonus;

/// <summary>Each bonus day's state under its index from 0.</summary>
public class DailyBonusesStorage : LocalStorage.LocalStorage<int, DailyBonusData>
{
}
