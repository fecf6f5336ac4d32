using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;
using HueCube.Engine.Storage;

namespace HueCube.Game.LocalStorage.LocalStorageStrategies;

/// <summary>Each entry is one stored preference: "LS_" + store class + "_" + key text, holding the value's JSON.</summary>
public class LocalStoragePreferences : LocalStorageStrategy
{
    public const string Prefix = "LS_";

    // Keys already reported as unreadable, so a broken entry warns once rather than on every read.
    private readonly HashSet<string> reportedBroken = new(StringComparer.Ordinal);

    public LocalStoragePreferences(Type storageType)
        : base(storageType)
    {
    }

    public string GetKey<E>(E key) where E : notnull => string.Format("{0}{1}_{2}", Prefix, storageType.Name, KeyText(key));

    public override void Set<E, T>(E key, T value)
    {
        if (value is null)
        {
            Remove(key);
            return;
        }

        var prefKey = GetKey(key);
        reportedBroken.Remove(prefKey);
        Preferences.SetString(prefKey, JsonMapper.ToJson(value));
    }

    public override bool Get<E, T>(E key, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        var prefKey = GetKey(key);
        var text = Preferences.GetString(prefKey, "");
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            value = JsonMapper.FromJson<T>(text)!;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // A broken entry reads as absent; the next save replaces it, so the key is not lost for good.
            if (reportedBroken.Add(prefKey))
            {
                Log.Warning($"{prefKey}: the stored value is not a readable {typeof(T).Name} and counts as absent ({e.Message})");
            }

            value = default;
            return false;
        }
    }

    public override void Remove<E>(E key)
    {
        var prefKey = GetKey(key);
        reportedBroken.Remove(prefKey);
        Preferences.DeleteKey(prefKey);
    }
}
