namespace Velmora.Engine.Notifications;

/// <summary>
/// The system's own notification service (the desktop's notification bubbles), where a notification that fires while
/// the game runs is shown outside the window. Where there is none, or it refuses one, the in-window toast shows it.
/// </summary>
public interface ISystemNotifications
{
    /// <summary>True once the service is known to take notifications, false once it is known not to; null while that is still being found out.</summary>
    bool? Available { get; }

    /// <summary>Hands a notification to the service and returns at once; <paramref name="refused"/> may run on any thread if the service does not take it.</summary>
    void Show(ScheduledNotification notification, Action refused);

    /// <summary>Takes down what it still shows of the game's notifications, as clearing the tray does; returns at once.</summary>
    void ClearShown();
}
