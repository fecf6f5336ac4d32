namespace HueCube.Engine.Storage;

/// <summary>The stored preferences the game calls; the host picks the back end.</summary>
public static class Preferences
{
    private static IPreferences backend = new InMemoryPreferences();
    private static volatile string? saveFailureFolder;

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

    /// <summary>
    /// The folder of the store when a save has failed this run (a full disk, a file that cannot be written), else
    /// null. It stays set once saving has failed, even after a later save succeeds, so the player is told once.
    /// </summary>
    public static string? SaveFailureFolder => saveFailureFolder;

    /// <summary>A back end tells that a save failed; what it holds in memory stays and is written on a later save.</summary>
    public static void ReportSaveFailure(string folder) => saveFailureFolder ??= folder;

    /// <summary>Back to a fresh in-memory back end (test host).</summary>
    public static void Reset()
    {
        backend = new InMemoryPreferences();
        saveFailureFolder = null;
    }
}
