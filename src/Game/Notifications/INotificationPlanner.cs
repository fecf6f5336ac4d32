namespace HueCube.Game.Notifications;

/// <summary>A model that plans a local notification: its record, with the show time and mute flag freshly filled.</summary>
public interface INotificationPlanner
{
    NotificationData NotificationData { get; }
}
