namespace HueCube.Game.Renewals;

/// <summary>The key of the day store.</summary>
public enum DailyRenewDataType
{
    DayCode = 0,
}
