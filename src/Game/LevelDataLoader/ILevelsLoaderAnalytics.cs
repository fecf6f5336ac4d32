namespace HueCube.Game.LevelDataLoader;

/// <summary>What the level loader needs of analytics: error reports and one remote configuration value.</summary>
public interface ILevelsLoaderAnalytics
{
    /// <summary>Reports an error of severity Error; never blocks and never throws.</summary>
    void NewError(string message);

    /// <summary>The remote configuration value of <paramref name="key"/>, none when there is none.</summary>
    string? GetRemoteConfigValue(string key);
}
