namespace HueCube.Game.RenewalCore;

/// <summary>One recovery timer: ready once <see cref="RecoveryTime"/> seconds have passed since its last use (0: never used).</summary>
public struct Renewal
{
    public int Id;
    public int RecoveryTime;
    public long LastRenewTimestamp;

    public Renewal(int id, int recoveryTime, long lastRenewTimestamp)
    {
        Id = id;
        RecoveryTime = recoveryTime;
        LastRenewTimestamp = lastRenewTimestamp;
    }
}
