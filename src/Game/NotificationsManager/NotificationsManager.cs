/*
 * Links three sides: planners that say what to announce, the core that schedules it, and the
 * stored mute setting. Just before scheduling, the core raises an event on which each planner's
 * data is copied into it. Changes of the setting flow to the core's mute flag, and unmuting also
 * asks for permission, whose refusal is written back as muted. The core has to be assigned before
 * initialisation.
 */
using HueCube.Engine.Tasks;
using HueCube.Game.Holder;
using HueCube.Game.Notifications;
using HueCube.Game.Settings;

namespace HueCube.Game.NotificationsManager;

/// <summary>
/// Feeds the planners' notifications into the core just before every scheduling and keeps the core in line with
/// the setting that mutes notifications: a missing or refused permission stores the setting as muted.
/// </summary>
public class NotificationsManager : ScriptableSingleModel
{
    public NotificationsCore? notificationsCore;
    /// <summary>
    /// Optional: without it nothing counts as muted and a refusal is not stored.
    /// </summary>
    public UserSettingsStorage? settingsStorage;

    /// <summary>The planners, asked in this order before every scheduling.</summary>
    public INotificationPlanner?[] planners { get; private set; } = [];

    public override int initializeOrder => 999000;

    protected override void InternalInitialize()
    {
        var core = Core;
        // Removing before adding keeps a single subscription when initialisation runs again.
        core.OnPermissionStateChange -= OnPermissionStateChange;
        core.OnPermissionStateChange += OnPermissionStateChange;
        core.OnBeforeScheduleNotifications -= UpdateAllNotification;
        core.OnBeforeScheduleNotifications += UpdateAllNotification;
        if (settingsStorage != null)
        {
            settingsStorage.OnUpdate -= OnSettingsChange;
            settingsStorage.OnUpdate += OnSettingsChange;
        }

        core.IsMute = IsMutedSetting;
        // A permission request that finished before the subscription above went unheard, so its
        // outcome is checked once by hand.
        OnPermissionStateChange();
    }

    /// <summary>Replaces the planners, kept in the order given.</summary>
    public void InitializePlanners(INotificationPlanner?[] planners) => this.planners = planners;

    /// <summary>Stops listening to the core and the settings.</summary>
    public void Shutdown()
    {
        // Reads the field, not the Core property, which would throw when no core was set.
        if (notificationsCore != null)
        {
            notificationsCore.OnPermissionStateChange -= OnPermissionStateChange;
            notificationsCore.OnBeforeScheduleNotifications -= UpdateAllNotification;
        }

        if (settingsStorage != null)
        {
            settingsStorage.OnUpdate -= OnSettingsChange;
        }
    }

    public void OnPermissionStateChange()
    {
        // Works one way only: a granted permission does not unmute. A core without a platform
        // counts as allowed.
        if (!Core.IsAllowed)
        {
            settingsStorage?.Save(UserSettingsType.MuteNotifications, true);
        }
    }

    public void OnSettingsChange(UserSettingsType settingsType)
    {
        if (settingsType != UserSettingsType.MuteNotifications)
        {
            return;
        }

        bool muted = IsMutedSetting;
        Core.IsMute = muted;
        if (!muted)
        {
            TryGetPermission();
        }
    }

    public void TryGetPermission() => RequestPermission().Forget();

    /// <summary>
    /// Runs inside SheduleAll before its loop, so the loop sees fresh times and mute flags.
    /// </summary>
    public void UpdateAllNotification()
    {
        foreach (var planner in planners)
        {
            if (planner != null)
            {
                UpdateNotification(planner);
            }
        }
    }

    public void UpdateNotification(INotificationPlanner planner)
    {
        // Read once, because the planner refills the record each time it is asked.
        var data = planner.NotificationData;
        var core = Core;
        // Converted to the core's zone because quiet periods are matched on this value's hour:
        // timestamp 0 reads as hour 2 in a zone two hours ahead of UTC.
        var local = LocalTimes.FromUnixSeconds(data.ShowTimestamp, core.TimeZone);
        // The type's number is also the stagger out of a quiet period: type 3 with the 30-minute
        // pause adds 90 minutes, so a set hour of 9 gives 10:30.
        core.SetupNotification((int)data.Type, data.Title, data.Message, data.Icon, data.SmallIcon, local, data.IsMuted);
    }

    private async Task RequestPermission()
    {
        if (!await Core.RequestNotificationPermission(true))
        {
            settingsStorage?.Save(UserSettingsType.MuteNotifications, true);
        }
    }

    private bool IsMutedSetting => settingsStorage?.IsToggled(UserSettingsType.MuteNotifications) ?? false;

    private NotificationsCore Core =>
        notificationsCore ?? throw new InvalidOperationException("NotificationsManager has no notifications core.");
}
