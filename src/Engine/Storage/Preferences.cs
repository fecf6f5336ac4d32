namespace HueCube.Engine.Storage;

/// <summary>The stored preferences the game calls; the host picks the back end.</summary>
public static class Preferences
{
    private static IPreferences backend = new InMemoryPreferences();

    public static IPreferences Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string GetString(string key, string defaultValue = "") => backend.GetString(key, defaultValue);

    public static void SetString(string key, string value) => backend.SetString(key, value);

    public static void DeleteKey(string key) => backend.Delete(key);

    public static bool HasKey(string key) => backend.Has(key);

    public static void Flush() => backend.Flush();

    /// <summary>Changes made until the result is disposed are saved together: <c>using (Preferences.Batch()) { ... }</c>.</summary>
    public static PreferencesBatch Batch() => new(backend);

    /// <summary>Back to a fresh in-memory back end (test host).</summary>
    public static void Reset() => backend = new InMemoryPreferences();
}
