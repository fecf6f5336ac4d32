using HueCube.Engine.Services;
using HueCube.Game.Analytics;

namespace HueCube.Game.LevelDataLoader;

/// <summary>The level loader's reports going to the game's analytics, and its folder read from the remote configuration.</summary>
public sealed class AnalyticsLevelsLoaderBridge : ILevelsLoaderAnalytics
{
    public void NewError(string message) => AnalyticsModel.Instance.NewError(AnalyticsErrorType.Error, message);

    public string? GetRemoteConfigValue(string key)
    {
        var value = AnalyticsServices.Service.GetRemoteConfigsValue(key, "");
        return string.IsNullOrEmpty(value) ? null : value;
    }
}
