namespace HueCube.Game.Notifications;

/// <summary>The device's local notifications as the notification core uses them.</summary>
public interface IGameNotificationsPlatform
{
    /// <summary>Asks for the permission to post; unless forced, only when the user was never asked.</summary>
    Task RequestNotificationPermission(bool forcedPermite);

    IGameNotification CreateNotification();

    void ScheduleNotification(IGameNotification gameNotification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    bool IsDeliveredNotification(int notificationId);

    bool IsAllowed { get; }
}

/// <summary>A platform with its own notification type.</summary>
public interface IGameNotificationsPlatform<TNotification> : IGameNotificationsPlatform
    where TNotification : IGameNotification
{
    new TNotification CreateNotification();

    void ScheduleNotification(TNotification gameNotification);
}
