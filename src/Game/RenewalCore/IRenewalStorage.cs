namespace HueCube.Game.RenewalCore;

/// <summary>Where the recovery timers are kept.</summary>
public interface IRenewalStorage
{
    bool TryGetRenewal(int id, out Renewal renewal);

    void SaveRenewal(Renewal renewal);
}
