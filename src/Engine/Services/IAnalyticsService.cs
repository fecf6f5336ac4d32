namespace HueCube.Engine.Services;

/// <summary>An analytics service: design, progression, resource, advert and error events, a build text and remote configuration.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    /// <summary>The remote configuration has arrived; values read before then are the defaults.</summary>
    bool IsRemoteConfigsReady { get; }

    void SetBuild(string build);

    void Initialize();

    string GetRemoteConfigsValue(string key, string defaultValue);

    /// <summary>A design event; a null value sends none.</summary>
    void DesignEvent(string eventId, float? value);

    void DesignEvent(string eventId, float value, IReadOnlyDictionary<string, object?> fields);

    void ProgressionEvent(AnalyticsProgressionStatus status, string progression1, string? progression2, string? progression3, int score);

    void ResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string network, string placement);

    void ErrorEvent(AnalyticsSeverity severity, string message);
}
