/*
 * Holds preferences in a dictionary that is the whole store; Preferences starts on one and Reset
 * swaps in another.
 */
namespace HueCube.Engine.Storage;

/// <summary>Preferences that live only as long as the process; the tests' back end.</summary>
public sealed class InMemoryPreferences : IPreferences
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive, as in PreferencesFile.
    /// </summary>
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view: later sets and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, string> Values => values;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out string? value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public void Delete(string key) => values.Remove(key);

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>
    /// Batches need no code either: the interface's empty defaults apply.
    /// </summary>
    public void Flush()
    {
    }
}
