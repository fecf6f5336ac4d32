using HueCube.Engine.Diagnostics;
using HueCube.Game.Holder;
using HueCube.Game.RenewalCore;

namespace HueCube.Game.Renewals;

/// <summary>
/// The recovery timers by type: creates or updates each configured timer at start-up and forwards to the core.
/// Every type needs a row, so a missing one is reported at start-up rather than when it is first used.
/// </summary>
public class RenewalsDecorator : ScriptableSingleModel
{
    public RenewalsCore core = ModelAssets.Get<RenewalsCore>();
    public RenewalStorage storage { get; private set; } = ModelAssets.Get<RenewalStorage>();
    public RenewalConfig[] renewalConfigs = [];

    public RenewalData GetRenewalData(RenewalType type) => core.GetRenewalData((int)type);

    public long GetRenewTimestamp(RenewalType type) => core.GetRenewTimestamp((int)type);

    public bool TryUseRenewal(RenewalType type) => core.TryUseRenewal((int)type);

    public bool IsReady(RenewalType type) => core.IsReady((int)type);

    public void SkipTime(RenewalType type, long addSeconds) => core.SkipTime((int)type, addSeconds);

    /// <summary>Moves every configured timer's last use back, in list order.</summary>
    public void SkipTime(long addSeconds)
    {
        foreach (var config in renewalConfigs)
        {
            core.SkipTime((int)config.RenewalType, addSeconds);
        }
    }

    /// <summary>The rows' faults: a type without a row or with two, or a negative recovery time.</summary>
    public List<string> CheckConfigs()
    {
        var faults = new List<string>();
        foreach (RenewalType type in Enum.GetValues<RenewalType>())
        {
            int rows = renewalConfigs.Count(c => c.RenewalType == type);
            if (rows != 1)
            {
                faults.Add(rows == 0 ? $"{type} has no row" : $"{type} has {rows} rows");
            }
        }

        foreach (var config in renewalConfigs)
        {
            if (config.RecoveryTime < 0)
            {
                faults.Add($"{config.RenewalType} has the negative recovery time {config.RecoveryTime}");
            }
        }

        return faults;
    }

    protected override void InternalInitialize()
    {
        core.renewalStorage = storage;
        var faults = CheckConfigs();
        if (faults.Count > 0)
        {
            Log.Error($"{this}: the renewal rows are wrong ({string.Join("; ", faults)}); a timer without a row cannot be used.");
        }

        foreach (var config in renewalConfigs)
        {
            if (Enum.IsDefined(config.RenewalType))
            {
                core.CreateOrLoadRenewal((int)config.RenewalType, Math.Max(config.RecoveryTime, 0), config.CreateCompleted);
            }
        }
    }
}
