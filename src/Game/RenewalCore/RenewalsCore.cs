using HueCube.Engine.Platform;
using HueCube.Game.Holder;

namespace HueCube.Game.RenewalCore;

/// <summary>
/// Recovery timers by id in UTC seconds: a timer is ready once its recovery time has passed since its last use,
/// and using it restarts it. Arithmetic is 64-bit; the time left is clamped to the recovery time, so a clock set
/// back never shows more than a full wait.
/// </summary>
public class RenewalsCore : ScriptableSingleModel
{
    public IRenewalStorage? renewalStorage;

    private IRenewalStorage Storage => renewalStorage ?? throw new InvalidOperationException("RenewalsCore: the renewal storage is not set.");

    public void Init(IRenewalStorage storage) => renewalStorage = storage;

    public long Now() => GameClock.Current.UtcNowSeconds;

    public RenewalData GetRenewalData(int id)
    {
        var renewal = Get(id);
        return new RenewalData(TimeLeft(renewal), renewal.RecoveryTime);
    }

    /// <summary>When the timer is or would next be ready: its end while it runs, else the end of a use made now.</summary>
    public long GetRenewTimestamp(int id)
    {
        var renewal = Get(id);
        long now = Now();
        long end = renewal.LastRenewTimestamp + renewal.RecoveryTime;
        return TimeLeft(renewal) > 0 ? Math.Min(end, now + renewal.RecoveryTime) : now + renewal.RecoveryTime;
    }

    public void CreateRenewal(int id, int recoveryTime, bool completed) =>
        Storage.SaveRenewal(new Renewal(id, recoveryTime, completed ? 0 : Now()));

    /// <summary>Creates the timer when none is stored; a stored one takes the new recovery time and keeps its last use.</summary>
    public void CreateOrLoadRenewal(int id, int recoveryTime, bool completeOnCreate)
    {
        if (!Storage.TryGetRenewal(id, out var renewal))
        {
            CreateRenewal(id, recoveryTime, completeOnCreate);
            return;
        }

        if (renewal.RecoveryTime != recoveryTime)
        {
            Storage.SaveRenewal(new Renewal(id, recoveryTime, renewal.LastRenewTimestamp));
        }
    }

    public bool TryUseRenewal(int id)
    {
        var renewal = Get(id);
        if (TimeLeft(renewal) > 0)
        {
            return false;
        }

        Storage.SaveRenewal(new Renewal(id, renewal.RecoveryTime, Now()));
        return true;
    }

    public bool IsReady(int id) => TimeLeft(Get(id)) <= 0;

    /// <summary>Moves the last use back by the seconds given; nothing for a timer that does not exist.</summary>
    public void SkipTime(int id, long addSeconds)
    {
        if (Storage.TryGetRenewal(id, out var renewal))
        {
            Storage.SaveRenewal(new Renewal(id, renewal.RecoveryTime, renewal.LastRenewTimestamp - addSeconds));
        }
    }

    protected override void InternalInitialize()
    {
    }

    private int TimeLeft(Renewal renewal)
    {
        long left = renewal.LastRenewTimestamp + renewal.RecoveryTime - Now();
        return (int)Math.Clamp(left, int.MinValue, Math.Max(renewal.RecoveryTime, 0));
    }

    private Renewal Get(int id) =>
        Storage.TryGetRenewal(id, out var renewal) ? renewal : throw new InvalidOperationException($"Renewal with id {id} is null");
}
