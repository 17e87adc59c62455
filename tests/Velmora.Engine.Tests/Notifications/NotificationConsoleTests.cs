using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;
using Velmora.Engine.Tests.Support;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

public sealed class NotificationConsoleTests
{
    private readonly LocalNotificationService service = new(new MemoryLog());

    private NotificationConsole Boot(Action<NotificationConsole>? inScene = null)
    {
        NotificationConsole? made = null;
        var host = new HeadlessHost(
            [
                e =>
                {
                    made = e.CreateObject("NotificationConsole", null, new RectF(0, 0, 1, 1)).AddComponent<NotificationConsole>();
                    made.Service = service;
                    inScene?.Invoke(made);
                },
            ],
            Hosts.Canvas,
            AppContext.BaseDirectory);
        host.Boot(0);
        host.Frame();
        return made!;
    }

    [Fact]
    public void Starting_registers_the_two_reminder_channels_and_the_game_channel()
    {
        Boot();

        Assert.Equal(
            [
                new NotificationChannel("reminder_channel1", "Reminder Channel", "Reminder notifications"),
                new NotificationChannel("reminder_channel2", "Reminder Channel", "Reminder notifications"),
                new NotificationChannel("game_channel0", "Game Channel", "Generic notifications"),
            ],
            service.Channels);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(null, -1)]
    public void Sending_schedules_one_notification_grouped_by_its_channel(int? badge, int number)
    {
        var console = Boot();

        console.SendNotification("Geri dön", "Sorular seni bekliyor", At(12, 23, 9), badge, true, "reminder_channel2", "icon_0", "icon_1");

        var sent = Assert.Single(service.Scheduled);
        Assert.Equal("reminder_channel2", sent.ChannelId);
        var n = sent.Notification;
        Assert.Equal(
            ("Geri dön", "Sorular seni bekliyor", At(12, 23, 9), "icon_0", "icon_1", "reminder_channel2", number, (TimeSpan?)null),
            (n.Title, n.Text, n.FireTime, n.SmallIcon, n.LargeIcon, n.Group, n.Number, n.RepeatInterval));
    }

    [Fact]
    public void Each_sent_notification_is_pending_with_its_reschedule_flag()
    {
        var console = Boot();

        console.SendNotification("a", "1", At(12, 23, 9), null, true, NotificationConsole.ReminderChannel1, "icon_0", "icon_1");
        console.SendNotification("b", "2", At(12, 23, 10), 1, false, NotificationConsole.GameChannel, "icon_0", "icon_1");

        Assert.Equal([(service.Scheduled[0].Id, true), (service.Scheduled[1].Id, false)], console.PendingNotifications);
    }

    [Fact]
    public void Sending_before_the_console_has_started_still_finds_its_channels()
    {
        Boot(c => c.SendNotification("erken", "gönderim", At(12, 23, 9), null, false, NotificationConsole.GameChannel, "icon_0", "icon_1"));

        Assert.Single(service.Scheduled);
        Assert.Equal(3, service.Channels.Count);
    }
}
