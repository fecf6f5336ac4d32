namespace HueCube.Engine.Storage;

/// <summary>Stored preferences: string values by string key.</summary>
public interface IPreferences
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key has none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void Delete(string key);

    bool Has(string key);

    /// <summary>Writes pending changes to permanent storage (nothing for back ends without one).</summary>
    void Flush();

    /// <summary>
    /// Holds writes to permanent storage back until the matching <see cref="EndBatch"/>, so that changes made
    /// together reach it in one save (or not at all). Batches nest; back ends without permanent storage ignore them.
    /// </summary>
    void BeginBatch()
    {
    }

    /// <summary>Ends a batch; the outermost end saves what the batch changed.</summary>
    void EndBatch()
    {
    }
}
