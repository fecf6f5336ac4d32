namespace HueCube.Game.LevelDataLoader;

/// <summary>No analytics service: reports go nowhere (the loader logs them itself) and no remote value is set.</summary>
public sealed class NoLevelsLoaderAnalytics : ILevelsLoaderAnalytics
{
    public void NewError(string message)
    {
    }

    public string? GetRemoteConfigValue(string key) => null;
}
