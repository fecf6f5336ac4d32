using HueCube.Engine.Diagnostics;

namespace HueCube.Game.Items;

/// <summary>Stored counts that cannot be below zero: a negative one read back is taken as 0, with a warning.</summary>
public abstract class CountsStorage<K> : LocalStorage.LocalStorage<K, int> where K : notnull
{
    protected override int Checked(K key, int value)
    {
        if (value >= 0)
        {
            return value;
        }

        Log.Warning($"{GetType().Name}: the stored count {value} of {key} is below 0; it is taken as 0");
        return 0;
    }
}
