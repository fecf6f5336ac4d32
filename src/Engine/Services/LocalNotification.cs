namespace HueCube.Engine.Services;

/// <summary>One local notification's contents, kept by value. A Number of -1 means no number.</summary>
public record struct LocalNotification
{
    public LocalNotification()
    {
        Title = "";
        Text = "";
        IntentData = "";
        SmallIcon = "";
        LargeIcon = "";
    }

    public string Title { get; set; }

    public string Text { get; set; }

    public string IntentData { get; set; }

    public int Number { get; set; }

    public bool ShouldAutoCancel { get; set; }

    /// <summary>When to show it: a local time with its zone offset.</summary>
    public DateTimeOffset FireTime { get; set; }

    public string SmallIcon { get; set; }

    public string LargeIcon { get; set; }
}

/// <summary>A scheduled notification: its id, the channel it was sent on and its contents.</summary>
public readonly record struct ScheduledLocalNotification(int Id, string Channel, LocalNotification Notification);

/// <summary>Where a notification id stands with the service.</summary>
public enum LocalNotificationStatus
{
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
}

/// <summary>The user's permission to post notifications.</summary>
public enum LocalNotificationPermission
{
    NotRequested = 0,
    Granted = 1,
    Denied = 2,
}

/// <summary>A channel notifications are posted on, in a group of channels.</summary>
public readonly record struct LocalNotificationChannel(string Id, string Name, string Description, string Group);
