using Velmora.Engine.Core;
using Velmora.Engine.Notifications;

namespace Velmora.Game.Social;

/// <summary>Keeps one daily-reward reminder scheduled: six the next morning, then every six hours.</summary>
public sealed class Notify : Behaviour
{
    public const string Title = "Günlük Ödülün Seni Bekliyor!";
    public const string Text = "Oyuna Girip Ödülünü Alabilirsin!";
    public const string ChannelId = "channel_id";

    public NotificationConsole? console;

    protected override void Start() => sendNotification();

    public void sendNotification()
    {
        var service = Engine.Services.Get<LocalNotificationService>();
        service.CancelAllDisplayedNotifications();
        service.RegisterChannel(new NotificationChannel(ChannelId, "Notification Channel", "Reminder Notification", Importance: 3, LockScreenVisibility: 0));
        var tomorrow = Engine.Services.LocalClock.Now.AddDays(1);
        var reminder = new Notification
        {
            Title = Title,
            Text = Text,
            SmallIcon = "reminder_small",
            LargeIcon = "reminder_large",
            FireTime = new DateTime(tomorrow.Year, tomorrow.Month, tomorrow.Day, 6, 0, 0, DateTimeKind.Local),
            RepeatInterval = new TimeSpan(6, 0, 0),
        };
        Engine.Services.Log.Info("daily reminder scheduled", reminder.FireTime.ToString(System.Globalization.CultureInfo.CurrentCulture));
        var id = service.SendNotification(reminder, ChannelId);
        if (service.CheckScheduledNotificationStatus(id) == NotificationStatus.Scheduled)
        {
            service.CancelAllNotifications();
            service.SendNotification(reminder, ChannelId);
        }
    }

    /// <summary>Three reminders a day (07:00, 12:00, 17:00) for the next three days.</summary>
    public void OnPlayReminder()
    {
        var today = Engine.Services.LocalClock.Now;
        for (var round = 1; round <= 3; round++)
        {
            var day = today.AddDays(round);
            Remind(day, 7, "reminder_channel1");
            Remind(day, 12, "reminder_channel2");
            Remind(day, 17, "reminder_channel1");
        }
    }

    private void Remind(DateTime day, int hour, string channel) =>
        console?.SendNotification(Title, Text, new DateTime(day.Year, day.Month, day.Day, hour, 0, 0, DateTimeKind.Local), null, false, channel, "reminder_small", "reminder_large");
}
