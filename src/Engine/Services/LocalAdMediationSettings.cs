using HueCube.Engine.Platform;

namespace HueCube.Engine.Services;

/// <summary>Timings and test switches of the local advert stand-in, read from the run's settings.</summary>
public sealed record LocalAdMediationSettings
{
    public float InitDelaySeconds { get; init; } = 0.5f;

    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>How long an interstitial shows before its close button works.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>How long a rewarded video runs; closing it sooner forfeits the reward.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Errors the initialisation reports (setting "adInitErrors", separated by ';'); none means success.</summary>
    public IReadOnlyList<string> InitErrors { get; init; } = [];

    /// <summary>Every load fails (setting "adNoFill").</summary>
    public bool NoFill { get; init; }

    /// <summary>Every accepted show fails instead of showing (setting "adShowFails").</summary>
    public bool ShowFails { get; init; }

    public static LocalAdMediationSettings From(EngineSettings settings) => new()
    {
        InitDelaySeconds = settings.GetInt("adInitDelayMs", 500) / 1000f,
        LoadDelaySeconds = settings.GetInt("adLoadDelayMs", 1000) / 1000f,
        InterstitialSeconds = (float)settings.GetDouble("adInterstitialSeconds", 5),
        RewardedSeconds = (float)settings.GetDouble("adRewardedSeconds", 15),
        InitErrors = settings.GetString("adInitErrors", "")
            .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        NoFill = settings.GetBool("adNoFill"),
        ShowFails = settings.GetBool("adShowFails"),
    };
}
