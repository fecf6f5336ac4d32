/*
 * Keeps the core's timers by converting each to a stored record on save and back on load.
 */
using HueCube.Game.RenewalCore;

namespace HueCube.Game.Renewals;

/// <summary>The recovery timers under their type's number.</summary>
public class RenewalStorage : LocalStorage.LocalStorage<int, RenewalDO>, IRenewalStorage
{
    private RenewalTypesAdapter typesAdapter = new();

    public bool TryGetRenewal(int id, out Renewal renewal)
    {
        if (TryGet(id, out var data))
        {
            renewal = typesAdapter.DOToRenewal(data);
            return true;
        }

        renewal = default;
        return false;
    }

    /// <summary>
    /// The id is written twice, as the key and as the record's Type; loading rebuilds Id from Type,
    /// not from the key.
    /// </summary>
    public void SaveRenewal(Renewal renewal) => Save(renewal.Id, typesAdapter.RenewalToDO(renewal));
}
