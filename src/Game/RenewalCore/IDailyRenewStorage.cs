namespace HueCube.Game.RenewalCore;

/// <summary>The code of the last day the game has seen.</summary>
public interface IDailyRenewStorage
{
    /// <summary>The stored code, or the empty text.</summary>
    string LoadYesterdayCode();

    void SaveTodayCode(string code);
}
