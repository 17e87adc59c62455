namespace Velmora.Engine.Notifications;

public enum NotificationStatus
{
    /// <summary>The service can no longer tell: it has been disposed.</summary>
    Unavailable = -1,

    /// <summary>Never sent, cancelled, or delivered and cleared from the tray.</summary>
    Unknown = 0,

    Scheduled = 1,

    /// <summary>Fired and still in the tray.</summary>
    Delivered = 2,
}
