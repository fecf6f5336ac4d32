using HueCube.Engine.Services;

namespace HueCube.Game.Notifications.Desktop;

/// <summary>A notification of the desktop's notification service: its record kept by value, plus the id and channel.</summary>
public class DesktopGameNotification : IGameNotification
{
    private LocalNotification internalNotification;

    /// <summary>An all-empty record.</summary>
    public DesktopGameNotification()
    {
        internalNotification = new LocalNotification();
    }

    /// <summary>A notification the service reports, with its id and the channel it was delivered on.</summary>
    public DesktopGameNotification(LocalNotification deliveredNotification, int id, string deliveredChannel)
    {
        internalNotification = deliveredNotification;
        Id = id;
        DeliveredChannel = deliveredChannel;
    }

    /// <summary>A copy of the record.</summary>
    public LocalNotification InternalNotification => internalNotification;

    /// <summary>0 until the service has given it an id.</summary>
    public virtual int Id { get; set; }

    public virtual bool IsMuted { get; set; }

    public string DeliveredChannel { get; set; } = "";

    public virtual string Title
    {
        get => internalNotification.Title;
        set => internalNotification.Title = value;
    }

    public virtual string Body
    {
        get => internalNotification.Text;
        set => internalNotification.Text = value;
    }

    /// <summary>The service has no subtitle: reads as empty, writes are ignored.</summary>
    public virtual string Subtitle
    {
        get => "";
        set { }
    }

    public virtual string Data
    {
        get => internalNotification.IntentData;
        set => internalNotification.IntentData = value;
    }

    public virtual string Group
    {
        get => DeliveredChannel;
        set => DeliveredChannel = value;
    }

    /// <summary>The record keeps -1 for no number.</summary>
    public virtual int? BadgeNumber
    {
        get => internalNotification.Number == -1 ? null : internalNotification.Number;
        set => internalNotification.Number = value ?? -1;
    }

    public virtual bool ShouldAutoCancel
    {
        get => internalNotification.ShouldAutoCancel;
        set => internalNotification.ShouldAutoCancel = value;
    }

    /// <summary>Always present; an absent time is refused.</summary>
    public virtual DateTimeOffset? DeliveryTime
    {
        get => internalNotification.FireTime;
        set => internalNotification.FireTime = value ?? throw new ArgumentNullException(nameof(value), "A notification needs a delivery time.");
    }

    public virtual string SmallIcon
    {
        get => internalNotification.SmallIcon;
        set => internalNotification.SmallIcon = value;
    }

    public virtual string LargeIcon
    {
        get => internalNotification.LargeIcon;
        set => internalNotification.LargeIcon = value;
    }
}
