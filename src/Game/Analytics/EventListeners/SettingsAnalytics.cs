/*
 * Turns settings switch events into analytics events. Each handler builds a three-part path of
 * popup, setting and state, then passes it to OnToggle, which sends it to the shared model with
 * the value 1. Subscription starts in the constructor and lasts until Destroy, which removes the
 * same four handlers.
 */
using HueCube.Game.UI;

namespace HueCube.Game.Analytics.EventListeners;

/// <summary>Reports each settings switch with its new state, "SettingsPopup:Music:On" and the like.</summary>
public sealed class SettingsAnalytics
{
    private readonly AnalyticsModel analytics;
    private readonly ISettingsEvents events;

    public SettingsAnalytics(ISettingsEvents events)
    {
        analytics = AnalyticsModel.Instance;
        this.events = events;
        events.OnMusicToggle += OnMusicToggle;
        events.OnSoundsToggle += OnSoundsToggle;
        events.OnNotificationsToggle += OnNotificationsToggle;
        events.OnContinuedMovementToggle += OnContinuedMovementToggle;
    }

    public void Destroy()
    {
        events.OnMusicToggle -= OnMusicToggle;
        events.OnSoundsToggle -= OnSoundsToggle;
        events.OnNotificationsToggle -= OnNotificationsToggle;
        events.OnContinuedMovementToggle -= OnContinuedMovementToggle;
    }

    /// <summary>
    /// The state goes last in the path, so switching music off gives SettingsPopup, Music, Off.
    /// </summary>
    private static AnalyticsEvent State(bool on) => on ? AnalyticsEvent.On : AnalyticsEvent.Off;

    private void OnMusicToggle(bool on) => OnToggle([AnalyticsEvent.SettingsPopup, AnalyticsEvent.Music, State(on)]);

    private void OnSoundsToggle(bool on) => OnToggle([AnalyticsEvent.SettingsPopup, AnalyticsEvent.Sounds, State(on)]);

    private void OnNotificationsToggle(bool on) => OnToggle([AnalyticsEvent.SettingsPopup, AnalyticsEvent.Notifications, State(on)]);

    private void OnContinuedMovementToggle(bool on) => OnToggle([AnalyticsEvent.SettingsPopup, AnalyticsEvent.ContinuedMovement, State(on)]);

    /// <summary>
    /// Every switch counts as one event; the new state travels in the path, not in the value.
    /// </summary>
    private void OnToggle(AnalyticsEvent[] analyticsEvent) => analytics.NewEvent(analyticsEvent, 1f);
}
