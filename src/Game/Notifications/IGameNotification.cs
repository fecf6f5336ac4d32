namespace HueCube.Game.Notifications;

/// <summary>One local notification as the platform keeps it. An Id of 0 means the platform has not given it one yet.</summary>
public interface IGameNotification
{
    int Id { get; set; }

    string Title { get; set; }

    string Body { get; set; }

    string Subtitle { get; set; }

    string Data { get; set; }

    string Group { get; set; }

    int? BadgeNumber { get; set; }

    bool ShouldAutoCancel { get; set; }

    /// <summary>The local date and time to show it, with the zone's offset at that time.</summary>
    DateTimeOffset? DeliveryTime { get; set; }

    string SmallIcon { get; set; }

    string LargeIcon { get; set; }

    bool IsMuted { get; set; }
}
