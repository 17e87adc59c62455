using Velmora.Engine.Notifications;
using Velmora.Engine.Tests.Storage;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

/// <summary>Notification writes the file refuses leave the service right for the run and are caught up whole by the next one.</summary>
public sealed class NotificationFailedWriteTests : IDisposable
{
    private readonly TempDatabase db = new();

    public void Dispose() => db.Dispose();

    [SkippableTheory]
    [MemberData(nameof(WriteFaults.All), MemberType = typeof(WriteFaults))]
    public void Refused_writes_keep_the_run_going_are_logged_once_and_the_next_write_puts_everything_in_the_file(string fault)
    {
        WriteFaults.SkipUnlessPossible(fault);
        var (store, service) = db.Open();
        using (store)
        using (service)
        {
            service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            var early = service.SendNotification(Note("Erken", At(3, 1, 6)), Channel);
            using (WriteFaults.Break(store, fault))
            {
                service.RegisterChannel(new NotificationChannel("long", "Uzun", new string('a', 20_000)));
                var repeating = service.SendNotification(Note("Tekrar", At(3, 1, 7), TimeSpan.FromHours(6)), Channel);
                service.Due(At(3, 1, 8));
                service.CancelAllDisplayedNotifications();
                service.SendNotification(Note("Yarın", At(3, 2, 6)), "long");

                Assert.Equal(["daily", "long"], service.Channels.Select(c => c.Id));
                Assert.Equal(NotificationStatus.Unknown, service.CheckScheduledNotificationStatus(early));
                Assert.Equal(NotificationStatus.Scheduled, service.CheckScheduledNotificationStatus(repeating));
                Assert.Equal([At(3, 1, 13), At(3, 2, 6)], service.Scheduled.Select(s => s.Notification.FireTime));
                Assert.Empty(service.Displayed);
                var line = Assert.Single(db.Log.Lines);
                Assert.StartsWith("error: could not write notifications", line, StringComparison.Ordinal);
            }

            service.Due(At(3, 1, 13));
            Assert.Equal(2, db.Log.Lines.Count);
        }

        db.With(service =>
        {
            Assert.Equal(["daily", "long"], service.Channels.Select(c => c.Id));
            Assert.Equal(20_000, service.Channels[1].Description.Length);
            Assert.Equal([At(3, 1, 19), At(3, 2, 6)], service.Scheduled.Select(s => s.Notification.FireTime));
            Assert.Equal("Tekrar", Assert.Single(service.Displayed).Notification.Title);
            Assert.Equal(4, service.SendNotification(Note("Sonra", At(3, 3, 6)), Channel));
        });
    }

    [SkippableTheory]
    [MemberData(nameof(WriteFaults.All), MemberType = typeof(WriteFaults))]
    public void A_file_that_takes_no_tables_starts_the_service_empty_with_one_line_and_the_first_write_after_makes_them(string fault)
    {
        WriteFaults.SkipUnlessPossible(fault);
        var store = Velmora.Engine.Storage.SqliteSettingsStore.Open(db.Path, db.Log, new Velmora.Engine.Platform.FixedLocalClock(At(1, 1, 0)));
        using (store)
        {
            LocalNotificationService service;
            using (WriteFaults.Break(store, fault))
            {
                service = new LocalNotificationService(store.Connection, db.Log);
                service.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
                service.SendNotification(Note("Yarın", At(3, 2, 6)), Channel);
                Assert.Single(service.Scheduled);
            }

            using (service)
            {
                Assert.StartsWith("error: could not read notifications", Assert.Single(db.Log.Lines), StringComparison.Ordinal);
                service.CancelAllDisplayedNotifications();
                Assert.Equal(2, db.Log.Lines.Count);
            }
        }

        db.With(service =>
        {
            Assert.Equal("Yarın", Assert.Single(service.Scheduled).Notification.Title);
            Assert.Equal([Channel], service.Channels.Select(c => c.Id));
        });
    }
}
