using HueCube.Engine.Loop;

namespace HueCube.Game.LevelDataLoader;

/// <summary>The analytics the level loader reports to; the boot puts the analytics model's bridge here.</summary>
public static class LevelsLoaderAnalytics
{
    private static readonly ILevelsLoaderAnalytics None = new NoLevelsLoaderAnalytics();

    static LevelsLoaderAnalytics() => StaticResets.Register(() => Current = None);

    public static ILevelsLoaderAnalytics Current { get; set; } = None;
}
