using HueCube.Game.Ads;
using HueCube.Game.Analytics;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.LocalStorage.UniversalStorages;

namespace HueCube.Game.SceneSetup;

/// <summary>What the boot scene is built with; tests put recording stand-ins here, the game takes the defaults.</summary>
public sealed class BootOptions
{
    /// <summary>The level loader over the text cache; none is the level server's loader.</summary>
    public Func<TextFilesCacheStorage, ILevelsDataLoader>? LevelsLoader { get; init; }

    public Func<IAnalyticsAdapter>? AnalyticsAdapter { get; init; }

    public Func<IAdsAdapter>? AdsAdapter { get; init; }
}
