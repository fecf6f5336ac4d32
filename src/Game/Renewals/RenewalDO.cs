namespace HueCube.Game.Renewals;

/// <summary>A recovery timer as stored: {"Type", "RecoveryTime", "Timestamp"}.</summary>
public class RenewalDO
{
    public int Type;
    public int RecoveryTime;
    public long Timestamp;
}
