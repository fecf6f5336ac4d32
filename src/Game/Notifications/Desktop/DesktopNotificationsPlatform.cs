/*
 * Schedules, cancels and dismisses notifications through the local notification service, under one
 * channel registered at construction. Scheduling turns on the notification's id: with 0 the
 * service picks one, which is written back, and with any other id the service's status for it
 * decides between sending, updating and doing nothing. NotificationsCore assigns its own non-zero
 * ids, so its calls take the second path.
 */
using HueCube.Engine;
using HueCube.Engine.Services;

namespace HueCube.Game.Notifications.Desktop;

/// <summary>The notification platform over the desktop's local notification service; every notification goes to one channel.</summary>
public class DesktopNotificationsPlatform : IGameNotificationsPlatform<DesktopGameNotification>
{
    public const string ChannelGroupId = "Main";

    private readonly LocalNotificationService service;
    private readonly string defaultChannelId;

    public DesktopNotificationsPlatform(string defaultChannelId, LocalNotificationService service)
    {
        this.defaultChannelId = defaultChannelId;
        this.service = service;
        // The group is registered before the channel, which refers to it by id.
        service.RegisterChannelGroup(ChannelGroupId, "Main notifications");
        service.RegisterChannel(new LocalNotificationChannel(defaultChannelId, "Standart", "Default description", ChannelGroupId));
    }

    /// <summary>The platform of the running host's service.</summary>
    public static DesktopNotificationsPlatform OfHost(string defaultChannelId) =>
        new(defaultChannelId, LocalNotificationService.Of(GameHost.Current));

    /// <summary>Allowed unless the user has refused.</summary>
    public virtual bool IsAllowed => service.Permission != LocalNotificationPermission.Denied;

    public virtual DesktopGameNotification CreateNotification() => new();

    /// <summary>
    /// The untyped call forwards to the virtual one, so an override serves both interfaces.
    /// </summary>
    IGameNotification IGameNotificationsPlatform.CreateNotification() => CreateNotification();

    /// <summary>Unless forced, asks only a user who was never asked. The desktop answers at once.</summary>
    public virtual Task RequestNotificationPermission(bool forcedPermite)
    {
        // Forcing asks again even after a refusal. NotificationsCore starts up unforced, while
        // NotificationsManager forces when the user unmutes.
        if (forcedPermite || service.Permission == LocalNotificationPermission.NotRequested)
        {
            service.RequestPermission();
        }

        return Task.CompletedTask;
    }

    public virtual void ScheduleNotification(DesktopGameNotification gameNotification)
    {
        ArgumentNullException.ThrowIfNull(gameNotification);
        var record = gameNotification.InternalNotification;
        if (gameNotification.Id == 0)
        {
            int id = service.Send(record, defaultChannelId);
            // Without a positive id the notification keeps 0, so scheduling it again is a fresh
            // send.
            if (id > 0)
            {
                gameNotification.Id = id;
            }

            return;
        }

        // For example, id 10001 is sent while Unknown and updated in place while Scheduled, so no
        // duplicate appears; once Delivered, it matches no case and is left alone.
        switch (service.Status(gameNotification.Id))
        {
            case LocalNotificationStatus.Unknown:
                service.Send(record, defaultChannelId, gameNotification.Id);
                break;
            case LocalNotificationStatus.Scheduled:
                service.Update(gameNotification.Id, record, defaultChannelId);
                break;
        }
    }

    public virtual void ScheduleNotification(IGameNotification gameNotification)
    {
        ArgumentNullException.ThrowIfNull(gameNotification);
        // NotificationsCore holds the untyped interface and enters here. It catches this exception
        // and the null one above, logs them and goes on to its next notification.
        if (gameNotification is not DesktopGameNotification desktop)
        {
            throw new InvalidOperationException("Notification provided to ScheduleNotification isn't a DesktopGameNotification.");
        }

        // The variable's static type selects the typed overload; passing the interface value would
        // call this method again without end.
        ScheduleNotification(desktop);
    }

    public virtual void CancelNotification(int notificationId) => service.Cancel(notificationId);

    public virtual void DismissNotification(int notificationId) => service.Dismiss(notificationId);

    public virtual void CancelAllScheduledNotifications() => service.CancelAll();

    public virtual void DismissAllDisplayedNotifications() => service.DismissAll();

    public virtual bool IsDeliveredNotification(int notificationId) => service.Status(notificationId) == LocalNotificationStatus.Delivered;
}
