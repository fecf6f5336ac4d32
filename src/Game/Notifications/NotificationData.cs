using System.Globalization;

namespace HueCube.Game.Notifications;

/// <summary>
/// A planner's notification request. Type, texts and icons are set on the planner's asset; the show time and the
/// mute flag are filled by the planner each time it is asked.
/// </summary>
public class NotificationData
{
    public NotificationType Type;
    public string Title = "";
    public string Message = "";
    public string Icon = "";
    public string SmallIcon = "";

    /// <summary>When to show it, in unix seconds (UTC).</summary>
    public long ShowTimestamp;

    /// <summary>True when the planner has nothing to announce.</summary>
    public bool IsMuted;

    public override string ToString() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "NotificationData [{0}] Title: {1}, Icon: {2}, SmallIcon: {3}, ShowTimestamp: {4}, IsMuted: {5}",
            Type,
            Title,
            Icon,
            SmallIcon,
            LocalTimes.FromUnixSeconds(ShowTimestamp, TimeZoneInfo.Local).DateTime,
            IsMuted);
}
