using Microsoft.Data.Sqlite;
using Velmora.Engine.Notifications;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

public sealed class NotificationPersistenceTests : IDisposable
{
    private readonly TempDatabase db = new();

    public void Dispose() => db.Dispose();

    [Fact]
    public void The_schedule_the_tray_and_the_channels_survive_a_reopened_file()
    {
        var vibration = new long[] { 0, 250, 100, 250 };
        var (shownId, waitingId) = db.With(service =>
        {
            service.RegisterChannel(new NotificationChannel("reminders", "Hatırlatıcı", "Günlük hatırlatma", 4, true, true, true, true, 1, "oyun", vibration));
            service.RegisterChannel(new NotificationChannel("plain", "Düz", "Sade"));
            var shown = service.SendNotification(Note("Gösterildi", At(12, 23, 6)), "plain");
            var waiting = service.SendNotification(
                new Notification
                {
                    Title = "Çözülmemiş soru",
                    Text = "Şimdi dön, ödülün seni bekliyor",
                    SmallIcon = "icon_small",
                    LargeIcon = "icon_large",
                    FireTime = At(12, 24, 9, 15, 30),
                    RepeatInterval = TimeSpan.FromHours(24),
                    Number = 3,
                    Group = "reminders",
                    ShouldAutoCancel = true,
                },
                "reminders");
            service.Due(At(12, 23, 7));
            return (shown, waiting);
        });

        db.With(service =>
        {
            Assert.Equal(["reminders", "plain"], service.Channels.Select(c => c.Id));
            var channel = service.Channels[0];
            Assert.Equal(("Hatırlatıcı", "Günlük hatırlatma", 4, 1, "oyun"), (channel.Name, channel.Description, channel.Importance, channel.LockScreenVisibility, channel.Group));
            Assert.True(channel.CanBypassDnd && channel.CanShowBadge && channel.EnableLights && channel.EnableVibration);
            Assert.Equal(vibration, channel.VibrationPattern);
            Assert.Equal(new NotificationChannel("plain", "Düz", "Sade"), service.Channels[1]);

            Assert.Equal(NotificationStatus.Delivered, service.CheckScheduledNotificationStatus(shownId));
            Assert.Equal("Gösterildi", Assert.Single(service.Displayed).Notification.Title);
            var kept = Assert.Single(service.Scheduled);
            Assert.Equal((waitingId, "reminders"), (kept.Id, kept.ChannelId));
            var n = kept.Notification;
            Assert.Equal(
                ("Çözülmemiş soru", "Şimdi dön, ödülün seni bekliyor", "icon_small", "icon_large", At(12, 24, 9, 15, 30), TimeSpan.FromHours(24), 3, "reminders", true),
                (n.Title, n.Text, n.SmallIcon, n.LargeIcon, n.FireTime, n.RepeatInterval, n.Number, n.Group, n.ShouldAutoCancel));
            var shown = service.Displayed[0].Notification;
            Assert.Equal((null, null, (TimeSpan?)null, -1, null, false), (shown.SmallIcon, shown.LargeIcon, shown.RepeatInterval, shown.Number, shown.Group, shown.ShouldAutoCancel));
        });
    }

    [Fact]
    public void Ids_keep_increasing_across_reopening_even_after_everything_is_cancelled()
    {
        var first = db.With(service =>
        {
            service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            service.SendNotification(Note("a", At(12, 23, 6)), Channel);
            var second = service.SendNotification(Note("b", At(12, 23, 7)), Channel);
            service.CancelAllNotifications();
            return second;
        });

        var next = db.With(service => service.SendNotification(Note("c", At(12, 23, 8)), Channel));
        var after = db.With(service => service.SendNotification(Note("d", At(12, 23, 9)), Channel));

        Assert.Equal(first + 1, next);
        Assert.Equal(next + 1, after);
        Assert.Equal([next, after], db.With(service => service.Scheduled.Select(s => s.Id).ToArray()));
    }

    [Fact]
    public void A_fire_time_at_the_end_of_the_year_and_one_in_the_new_year_round_trip_and_fire_in_turn()
    {
        var (old, fresh) = db.With(service =>
        {
            service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            return (service.SendNotification(Note("Yıl sonu", At(12, 31, 23, 30)), Channel),
                    service.SendNotification(Note("Yeni yıl", At(1, 1, 6, year: 2027)), Channel));
        });

        Assert.Equal(
            [$"{old}\t{Channel}\tYıl sonu\t2026-12-31T23:30:00\tnone", $"{fresh}\t{Channel}\tYeni yıl\t2027-01-01T06:00:00\tnone"],
            db.With(service => ScheduleFormatter.Lines(service.Scheduled)));

        var fired = db.With(service => service.Due(At(1, 1, 0, year: 2027)).Select(f => f.Id).ToArray());

        Assert.Equal([old], fired);
        db.With(service =>
        {
            Assert.Equal(NotificationStatus.Delivered, service.CheckScheduledNotificationStatus(old));
            Assert.Equal(At(1, 1, 6, year: 2027), Assert.Single(service.Scheduled).Notification.FireTime);
            Assert.Empty(service.Due(At(1, 1, 5, 59, 59, year: 2027)));
            Assert.Equal([fresh], service.Due(At(1, 1, 6, year: 2027)).Select(f => f.Id));
        });
    }

    [Fact]
    public void A_rescheduled_repeat_is_what_the_reopened_file_holds()
    {
        db.With(service =>
        {
            service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            service.SendNotification(Note("Soru vakti", At(12, 23, 6), TimeSpan.FromHours(6)), Channel);
            service.Due(At(12, 23, 6));
        });

        db.With(service =>
        {
            Assert.Equal(At(12, 23, 12), Assert.Single(service.Scheduled).Notification.FireTime);
            Assert.Equal(At(12, 23, 6), Assert.Single(service.Displayed).Notification.FireTime);
        });
    }

    [Fact]
    public void Cancelling_is_durable()
    {
        db.With(service =>
        {
            service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            service.SendNotification(Note("a", At(12, 23, 6)), Channel);
            service.SendNotification(Note("b", At(12, 23, 9)), Channel);
            service.Due(At(12, 23, 7));
            service.CancelAllDisplayedNotifications();
        });
        Assert.Equal((0, 1), db.With(service => (service.Displayed.Count, service.Scheduled.Count)));

        db.With(service => service.CancelAllNotifications());
        Assert.Equal((0, 0), db.With(service => (service.Displayed.Count, service.Scheduled.Count)));
    }

    [Fact]
    public void Fire_times_are_stored_as_invariant_iso_text_beside_the_settings()
    {
        var (store, service) = db.Open();
        using (store)
        using (service)
        {
            store.SetInt("level", 7);
            service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            service.SendNotification(Note("Sabah", At(3, 5, 7, 8, 9)), Channel);

            using var cmd = store.Connection.CreateCommand();
            cmd.CommandText = "SELECT fire_time FROM notifications";
            Assert.Equal("2026-03-05T07:08:09", cmd.ExecuteScalar());
        }

        var (again, reopened) = db.Open();
        using (again)
        using (reopened)
        {
            Assert.Equal(7, again.GetInt("level"));
            Assert.Single(reopened.Scheduled);
        }
    }

    [Fact]
    public void A_row_with_an_unreadable_time_is_left_out_and_logged()
    {
        db.With(service =>
        {
            service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            service.SendNotification(Note("iyi", At(12, 23, 6)), Channel);
            service.SendNotification(Note("bozuk", At(12, 23, 7)), Channel);
        });
        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db.Path, Pooling = false }.ToString()))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = "UPDATE notifications SET fire_time = $bad WHERE title = $title";
            cmd.Parameters.AddWithValue("$bad", "23.12.2026 07:00");
            cmd.Parameters.AddWithValue("$title", "bozuk");
            cmd.ExecuteNonQuery();
        }

        Assert.Equal(["iyi"], db.With(service => service.Scheduled.Select(s => s.Notification.Title).ToArray()));
        Assert.Contains(db.Log.Lines, l => l.StartsWith("error: notification 2 ", StringComparison.Ordinal));
    }
}
