using HueCube.Game.Notifications;

namespace HueCube.Game.Tests.Notifications;

/// <summary>Zones pinned for the tests: a fixed +02:00 one, and a +02:00 one that jumps to +03:00 at the midnight starting 29 March 2026.</summary>
internal static class TestZones
{
    public static readonly TimeZoneInfo Fixed = TimeZoneInfo.CreateCustomTimeZone("Test fixed", TimeSpan.FromHours(2), "Test fixed", "Test fixed");

    /// <summary>00:00 of 29 March 2026 does not exist (clocks go to 01:00); 00:00 to 01:00 of 25 October 2026 comes twice.</summary>
    public static readonly TimeZoneInfo JumpsAtMidnight = TimeZoneInfo.CreateCustomTimeZone(
        "Test midnight",
        TimeSpan.FromHours(2),
        "Test midnight",
        "Test midnight",
        "Test midnight summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2026, 1, 1),
                new DateTime(2026, 12, 31),
                TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 3, 29),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 1, 0, 0), 10, 25)),
        ]);

    /// <summary>
    /// Any name other than "jump" gives the fixed zone, so a misspelt name in a test row does not
    /// fail here.
    /// </summary>
    public static TimeZoneInfo Named(string name) => name == "jump" ? JumpsAtMidnight : Fixed;
}

/// <summary>A plain notification record.</summary>
internal sealed class FakeNotification : IGameNotification
{
    public int Id { get; set; }

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    public string Subtitle { get; set; } = "";

    public string Data { get; set; } = "";

    public string Group { get; set; } = "";

    public int? BadgeNumber { get; set; }

    public bool ShouldAutoCancel { get; set; }

    public DateTimeOffset? DeliveryTime { get; set; }

    public string SmallIcon { get; set; } = "";

    public string LargeIcon { get; set; } = "";

    public bool IsMuted { get; set; }
}

/// <summary>Records what the core asks of the platform; the permission request finishes when the test says so.</summary>
internal sealed class FakeNotificationsPlatform : IGameNotificationsPlatform
{
    /// <summary>
    /// Requests made before a test calls SetResult stay pending. Later requests get the same,
    /// already finished task unless the test puts in a new source.
    /// </summary>
    public TaskCompletionSource Permission { get; set; } = new();

    public List<FakeNotification> Scheduled { get; } = new();

    public List<bool> PermissionRequests { get; } = new();

    public int CancelAllCount { get; private set; }

    public int DismissAllCount { get; private set; }

    public bool IsAllowed { get; set; } = true;

    public Task RequestNotificationPermission(bool forcedPermite)
    {
        PermissionRequests.Add(forcedPermite);
        return Permission.Task;
    }

    public IGameNotification CreateNotification() => new FakeNotification();

    /// <summary>
    /// The cast accepts the records made by CreateNotification; another implementation would throw
    /// InvalidCastException. The list keeps the object itself, so later changes to it show in the
    /// assertions.
    /// </summary>
    public void ScheduleNotification(IGameNotification gameNotification) => Scheduled.Add((FakeNotification)gameNotification);

    public void CancelNotification(int notificationId)
    {
    }

    public void DismissNotification(int notificationId)
    {
    }

    /// <summary>
    /// Emptying the list as well as counting lets a test tell a fresh schedule from what was left
    /// of the previous one.
    /// </summary>
    public void CancelAllScheduledNotifications()
    {
        CancelAllCount++;
        Scheduled.Clear();
    }

    public void DismissAllDisplayedNotifications() => DismissAllCount++;

    public bool IsDeliveredNotification(int notificationId) => false;
}

/// <summary>A planner whose record the test fills; counts how often it is asked.</summary>
internal sealed class TestPlanner(NotificationType type, long showTimestamp, bool muted = false) : INotificationPlanner
{
    /// <summary>
    /// The icon names mix upper and lower case, with a capital I, so that a culture-dependent
    /// lower-casing shows up.
    /// </summary>
    public NotificationData Data { get; } = new()
    {
        Type = type,
        Title = type + " title",
        Message = type + " text",
        Icon = "Large_ICON",
        SmallIcon = "Small_ICON",
    };

    public long ShowTimestamp { get; set; } = showTimestamp;

    public bool Muted { get; set; } = muted;

    public int Asked { get; private set; }

    /// <summary>
    /// Each read counts and copies ShowTimestamp and Muted over the one shared record. Tests
    /// therefore change those two on the planner, as a value set on Data would be overwritten,
    /// while a title set on Data lasts.
    /// </summary>
    public NotificationData NotificationData
    {
        get
        {
            Asked++;
            Data.ShowTimestamp = ShowTimestamp;
            Data.IsMuted = Muted;
            return Data;
        }
    }
}
