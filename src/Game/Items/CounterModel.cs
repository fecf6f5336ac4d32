using HueCube.Game.Holder;
using HueCube.Game.LocalStorage;

namespace HueCube.Game.Items;

/// <summary>
/// A stored count per key with no floor: every read goes to the store, a missing entry reads 0, and every write
/// raises the counter's change event with the new count. Callers test the balance before they pay.
/// </summary>
public abstract class CounterModel<K, TStorage> : ScriptableSingleModel
    where K : notnull
    where TStorage : LocalStorage<K, int>, new()
{
    private TStorage storage = ModelAssets.Get<TStorage>();

    public int Get(K id) => storage.TryGet(id, out var count) ? count : 0;

    public int Set(K id, int count)
    {
        storage.Save(id, count);
        RaiseCountChange(id, count);
        return count;
    }

    protected abstract void RaiseCountChange(K id, int count);

    // A total beyond the 32-bit range stops at its edge rather than wrapping to the opposite sign.
    protected static int Total(int old, int count) => (int)Math.Clamp((long)old + count, int.MinValue, int.MaxValue);
}
