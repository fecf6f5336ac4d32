namespace HueCube.Engine.Storage;

/// <summary>A batch of preference changes saved together when it is disposed (see <see cref="Preferences.Batch"/>).</summary>
public readonly struct PreferencesBatch : IDisposable
{
    private readonly IPreferences? backend;

    internal PreferencesBatch(IPreferences backend)
    {
        // The back end the batch began on ends it, even if the static one is swapped meanwhile.
        this.backend = backend;
        backend.BeginBatch();
    }

    public void Dispose() => backend?.EndBatch();
}
