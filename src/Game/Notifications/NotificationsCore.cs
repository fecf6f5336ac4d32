using System.Globalization;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Tasks;
using HueCube.Game.Holder;
using HueCube.Game.Notifications.Desktop;
using EnginePlatform = HueCube.Engine.Platform.Platform;

namespace HueCube.Game.Notifications;

/// <summary>
/// Keeps one local notification per type for the run. While the game is in the background every unmuted one is
/// scheduled, with a copy for each of the next two days; when it comes back everything is cancelled. A time in a
/// quiet period of the day is moved out of it, staggered by the notification's type.
/// </summary>
public class NotificationsCore : ScriptableSingleModel
{
    /// <summary>The copies for the following days take the id plus this much per day.</summary>
    public const int DayCopyIdStep = 10000;

    /// <summary>
    /// The id of the type whose value is 0: the platform reads 0 as "choose an id", and a chosen id could land on
    /// another type's id or on one of its day copies.
    /// </summary>
    public const int TypeZeroNotificationId = DayCopyIdStep - 1;

    public const string DefaultChannelId = "default";

    /// <summary>The quiet periods, in priority order.</summary>
    public NotificationSkipTimeSegment[] skipSegments = [];

    public int pauseBetweenNotificationsMinutes { get; private set; } = 30;

    internal readonly OrderedDictionary<int, IGameNotification> notifications = new();
    internal bool isReady;
    private bool isMute;

    /// <summary>A permission request has finished.</summary>
    public event Action? OnPermissionStateChange;

    /// <summary>Raised at the start of every scheduling.</summary>
    public event Action? OnBeforeScheduleNotifications;

    public IGameNotificationsPlatform? Platform { get; set; }

    /// <summary>Makes the platform, given the channel id, at initialisation; the desktop's own when none is set.</summary>
    public Func<string, IGameNotificationsPlatform?>? platformFactory;

    /// <summary>The zone whose wall clock the quiet periods and day copies are read in.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public bool IsMute
    {
        get => isMute;
        set => isMute = value;
    }

    public bool IsReady => isReady;

    public bool IsAllowed => Platform?.IsAllowed ?? true;

    protected override void InternalInitialize()
    {
        isReady = false;
        notifications.Clear();
        EnginePlatform.OnFocusChanged -= OnFocusChanged;
        EnginePlatform.OnFocusChanged += OnFocusChanged;
        Platform = platformFactory != null ? platformFactory(DefaultChannelId) : DesktopNotificationsPlatform.OfHost(DefaultChannelId);
        RequestNotificationPermission();
    }

    /// <summary>Stops following the game's focus.</summary>
    public void Shutdown() => EnginePlatform.OnFocusChanged -= OnFocusChanged;

    /// <summary>The start-up request: until it has finished, focus changes are ignored.</summary>
    public void RequestNotificationPermission() => StartupPermissionRequest().Forget();

    public async Task<bool> RequestNotificationPermission(bool forcesPermite)
    {
        if (Platform != null)
        {
            await Platform.RequestNotificationPermission(forcesPermite);
        }

        OnPermissionStateChange?.Invoke();
        return IsAllowed;
    }

    private async Task StartupPermissionRequest()
    {
        if (Platform != null)
        {
            await Platform.RequestNotificationPermission(false);
        }

        isReady = true;
        DismissAll();
        OnPermissionStateChange?.Invoke();
    }

    public void SetupNotification(int id, string title, string body, string iconName, string smallIconName, DateTimeOffset deliveryTime, bool isMuted)
    {
        if (Platform == null)
        {
            return;
        }

        if (!notifications.TryGetValue(id, out var notification))
        {
            notification = Platform.CreateNotification();
            notification.Id = id == 0 ? TypeZeroNotificationId : id;
            notifications.Add(id, notification);
        }

        notification.Title = title;
        notification.Body = body;
        notification.IsMuted = isMuted;
        notification.LargeIcon = (iconName ?? "").ToLower(CultureInfo.InvariantCulture);
        notification.SmallIcon = (smallIconName ?? "").ToLower(CultureInfo.InvariantCulture);
        notification.DeliveryTime = SkipSegments(deliveryTime, id * pauseBetweenNotificationsMinutes);
    }

    /// <summary>
    /// Moves a local time out of the first quiet period that holds its hour: to the period's set hour (of the next
    /// day when so set) plus <paramref name="addMinutes"/>. A time in no period stays as it is.
    /// </summary>
    public DateTimeOffset SkipSegments(DateTimeOffset dateTime, int addMinutes)
    {
        int hourNow = dateTime.Hour;
        foreach (var segment in skipSegments)
        {
            if (segment.FromDayTimeHours > hourNow || hourNow > segment.ToDayTimeHourse)
            {
                continue;
            }

            var date = dateTime.Date;
            if (segment.SetToNextDay)
            {
                date = date.AddDays(1);
            }

            int hour = segment.SetDayTimeHours + addMinutes / 60;
            int minute = addMinutes % 60;
            while (hour > 23)
            {
                hour -= 24;
                date = date.AddDays(1);
            }

            return LocalTimes.Resolve(date.AddHours(hour).AddMinutes(minute), TimeZone);
        }

        return dateTime;
    }

    public void OnFocusChanged(bool focus)
    {
        if (!isReady)
        {
            return;
        }

        if (focus || isMute)
        {
            DismissAll();
        }
        else
        {
            SheduleAll();
        }
    }

    public void SheduleAll()
    {
        OnBeforeScheduleNotifications?.Invoke();
        if (Platform == null)
        {
            return;
        }

        foreach (var (_, notification) in notifications)
        {
            if (notification.IsMuted)
            {
                continue;
            }

            try
            {
                Platform.ScheduleNotification(notification);
                Platform.ScheduleNotification(GetNexDayNotificationClone(notification, 1));
                Platform.ScheduleNotification(GetNexDayNotificationClone(notification, 2));
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Log.Error($"Notification {notification.Id} could not be scheduled: {e.Message}");
            }
        }
    }

    public IGameNotification GetNexDayNotificationClone(IGameNotification notificationOrigin, int addDays)
    {
        var clone = Platform!.CreateNotification();
        clone.Id = notificationOrigin.Id + addDays * DayCopyIdStep;
        clone.Title = notificationOrigin.Title;
        clone.Body = notificationOrigin.Body;
        clone.SmallIcon = notificationOrigin.SmallIcon;
        clone.LargeIcon = notificationOrigin.LargeIcon;
        clone.IsMuted = false;
        if (notificationOrigin.DeliveryTime is { } time)
        {
            clone.DeliveryTime = LocalTimes.Resolve(time.DateTime.AddDays(addDays), TimeZone);
        }

        return clone;
    }

    public void DismissAll()
    {
        if (Platform == null)
        {
            return;
        }

        Platform.CancelAllScheduledNotifications();
        Platform.DismissAllDisplayedNotifications();
    }

    public void DeleteNotification(int id) => notifications.Remove(id);
}
