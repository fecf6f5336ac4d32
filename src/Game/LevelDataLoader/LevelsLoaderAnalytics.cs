using HueCube.Engine.Loop;

namespace HueCube.Game.LevelDataLoader;

/// <summary>The analytics the level loader reports to.</summary>
public static class LevelsLoaderAnalytics
{
    private static readonly ILevelsLoaderAnalytics Game = new AnalyticsLevelsLoaderBridge();

    static LevelsLoaderAnalytics() => StaticResets.Register(() => Current = Game);

    /// <summary>The game's analytics unless a test puts another in place.</summary>
    public static ILevelsLoaderAnalytics Current { get; set; } = Game;
}
