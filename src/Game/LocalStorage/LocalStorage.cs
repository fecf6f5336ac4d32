using System.Diagnostics.CodeAnalysis;
using HueCube.Game.Holder;
using HueCube.Game.LocalStorage.LocalStorageStrategies;

namespace HueCube.Game.LocalStorage;

/// <summary>
/// A keyed persistent store: entries read or written during the run stay in memory, every write goes through to
/// the stored preferences at once. Record and list values are shared with the caller, not copied.
/// </summary>
public abstract class LocalStorage<E, T> : ScriptableSingleModel where E : notnull
{
    protected readonly Dictionary<E, T> dataCache = new();
    protected LocalStorageStrategy? strategy;

    /// <summary>Raised with the key after every save and delete.</summary>
    public event Action<E>? OnUpdate;

    public override int initializeOrder => 1;

    protected override void InternalInitialize()
    {
        dataCache.Clear();
        strategy = new LocalStoragePreferences(GetType());
    }

    public void Save(E key, T value)
    {
        Load(key);
        dataCache[key] = value;
        Strategy.Set(key, value);
        OnUpdate?.Invoke(key);
    }

    /// <summary>Saves each pair in the order given; one update notice per key.</summary>
    public void SaveM(IEnumerable<KeyValuePair<E, T>> pairs)
    {
        foreach (var (key, value) in pairs)
        {
            Save(key, value);
        }
    }

    public void DeleteKey(E key)
    {
        Load(key);
        dataCache.Remove(key);
        Strategy.Remove(key);
        OnUpdate?.Invoke(key);
    }

    public bool HasValue(E key)
    {
        Load(key);
        return dataCache.ContainsKey(key);
    }

    /// <summary>The value of the key; false with the type's default when there is none.</summary>
    public bool TryGet(E key, [MaybeNullWhen(false)] out T value)
    {
        Load(key);
        if (dataCache.TryGetValue(key, out var cached) && cached is not null)
        {
            value = cached;
            return true;
        }

        value = default;
        return false;
    }

    private LocalStorageStrategy Strategy =>
        strategy ?? throw new InvalidOperationException($"{GetType().Name} is used before it is initialised.");

    /// <summary>
    /// A stored value as it is first read in the run; a store whose values have a sound range brings one outside it
    /// back (and says so), and the sound value is stored in its place.
    /// </summary>
    protected virtual T Checked(E key, T value) => value;

    // Absent keys are not cached, so they are asked for again next time.
    private void Load(E key)
    {
        if (!dataCache.ContainsKey(key) && Strategy.Get(key, out T? value))
        {
            var sound = Checked(key, value!);
            dataCache[key] = sound;
            if (!EqualityComparer<T>.Default.Equals(sound, value))
            {
                Strategy.Set(key, sound);
            }
        }
    }
}
