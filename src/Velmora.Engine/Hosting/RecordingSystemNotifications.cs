using Velmora.Engine.Notifications;

namespace Velmora.Engine.Hosting;

/// <summary>A system notification service for tests: it says what a test sets about itself and keeps what it was given.</summary>
public sealed class RecordingSystemNotifications : ISystemNotifications
{
    private readonly List<(ScheduledNotification Notification, Action Refused)> shown = [];

    public bool? Available { get; set; } = true;

    public IReadOnlyList<ScheduledNotification> Shown => [.. shown.Select(s => s.Notification)];

    public void Show(ScheduledNotification notification, Action refused) => shown.Add((notification, refused));

    /// <summary>How often the tray's clearing reached the service.</summary>
    public int Clears { get; private set; }

    public void ClearShown() => Clears++;

    /// <summary>Answers the given show as a service that turned it down does.</summary>
    public void Refuse(int index) => shown[index].Refused();
}
