using HueCube.Game.RenewalCore;

namespace HueCube.Game.Renewals;

/// <summary>Converts a timer to its stored record and back.</summary>
public class RenewalTypesAdapter
{
    public RenewalDO RenewalToDO(Renewal renewal) => new() { Type = renewal.Id, RecoveryTime = renewal.RecoveryTime, Timestamp = renewal.LastRenewTimestamp };

    public Renewal DOToRenewal(RenewalDO data) => new(data.Type, data.RecoveryTime, data.Timestamp);
}
