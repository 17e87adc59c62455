using Velmora.Engine.Core;

namespace Velmora.Engine.Notifications;

/// <summary>
/// The notification package's scheduling console: registers its channels when it starts and sends notifications
/// on them, keeping the ids it sent with whether each should be rescheduled.
/// </summary>
public sealed class NotificationConsole : Behaviour
{
    public const string ReminderChannel1 = "reminder_channel1";
    public const string ReminderChannel2 = "reminder_channel2";
    public const string GameChannel = "game_channel0";

    private readonly List<(int Id, bool Reschedule)> pending = [];
    private LocalNotificationService? registeredOn;

    /// <summary>Set by the scene before the console starts.</summary>
    public LocalNotificationService? Service { get; set; }

    public IReadOnlyList<(int Id, bool Reschedule)> PendingNotifications => pending;

    protected internal override void Start()
    {
        if (Service == null)
        {
            Engine.Services.Log.Error("the notification console has no notification service");
            return;
        }

        RegisterChannels(Service);
    }

    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber, bool reschedule, string channelId, string smallIcon, string largeIcon)
    {
        var service = Service ?? throw new InvalidOperationException("the notification console has no notification service");

        // A scene may send from its own start-up step, before this console's has run.
        RegisterChannels(service);
        var notification = new Notification
        {
            Title = title,
            Text = body,
            FireTime = deliveryTime,
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
            Group = channelId,
        };
        if (badgeNumber is { } badge)
        {
            notification.Number = badge;
        }

        pending.Add((service.SendNotification(notification, channelId), reschedule));
    }

    private void RegisterChannels(LocalNotificationService service)
    {
        if (registeredOn == service)
        {
            return;
        }

        registeredOn = service;
        service.RegisterChannel(new NotificationChannel(ReminderChannel1, "Reminder Channel", "Reminder notifications"));
        service.RegisterChannel(new NotificationChannel(ReminderChannel2, "Reminder Channel", "Reminder notifications"));
        service.RegisterChannel(new NotificationChannel(GameChannel, "Game Channel", "Generic notifications"));
    }
}
