namespace HueCube.Game.LevelDataLoader;

/// <summary>The analytics the level loader reports to.</summary>
public static class LevelsLoaderAnalytics
{
    /// <summary>
    /// The game's analytics. It holds nothing itself, so no run or test leaves anything in it; a test hands its own
    /// to the loader's constructor.
    /// </summary>
    public static ILevelsLoaderAnalytics Current { get; } = new AnalyticsLevelsLoaderBridge();
}
