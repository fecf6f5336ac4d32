using HueCube.Game.RenewalCore;

namespace HueCube.Game.Renewals;

/// <summary>The code of the last day seen, under "DayCode".</summary>
public class DailyRenewStorage : LocalStorage.LocalStorage<DailyRenewDataType, string>, IDailyRenewStorage
{
    public string LoadYesterdayCode() => TryGet(DailyRenewDataType.DayCode, out var code) ? code : "";

    public void SaveTodayCode(string code) => Save(DailyRenewDataType.DayCode, code);
}
