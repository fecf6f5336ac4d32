/*
 * Asks the ad service to cache rewarded videos, initialises it, then tries to show one on each run
 * of the Tweens phase until Show accepts, when the callback removes itself. The first close, of
 * whatever kind, is logged and ends the subscription.
 */
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Services;

namespace HueCube.Desktop;

/// <summary>Shows a rewarded advert of the local stand-in as soon as one is loaded, to look at the overlay.</summary>
public sealed class AdDemo : IAdMediationInitListener
{
    private readonly GameHost host;
    private readonly IAdMediationService ads;

    private AdDemo(GameHost host)
    {
        this.host = host;
        ads = AdMediation.Service;
        ads.SetAutoCache(AdKind.RewardedVideo, true);
        ads.OnClosed += Closed;
        ads.Initialize("demo", this);
        host.AddPhaseCallback(FramePhase.Tweens, ShowWhenLoaded);
    }

    /// <summary>
    /// The new object needs no variable: the phase callback and the event handler refer to it.
    /// </summary>
    public static void Start(GameHost host) => _ = new AdDemo(host);

    public void OnInitializationFinished(IReadOnlyList<string>? errors) =>
        Log.Info(errors == null ? "Ad demo: mediation ready" : $"Ad demo: mediation failed: {string.Join("; ", errors)}");

    private void ShowWhenLoaded()
    {
        // A refused Show leaves the callback registered for another try.
        if (ads.IsLoaded(AdKind.RewardedVideo) && ads.Show(AdKind.RewardedVideo, "demo"))
        {
            host.RemovePhaseCallback(FramePhase.Tweens, ShowWhenLoaded);
            Log.Info("Ad demo: rewarded advert shown");
        }
    }

    private void Closed(AdKind kind, bool finished)
    {
        ads.OnClosed -= Closed;
        Log.Info($"Ad demo: {kind} closed, watched to the end: {finished}");
    }
}
