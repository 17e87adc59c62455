using Velmora.Engine.Notifications;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

public sealed class LocalNotificationServiceTests
{
    [Fact]
    public void A_notification_is_scheduled_until_its_time_and_delivered_from_then()
    {
        using var service = InMemory();
        var id = service.SendNotification(Note("Sabah", At(12, 23, 6)), Channel);

        Assert.Equal(NotificationStatus.Scheduled, service.CheckScheduledNotificationStatus(id));
        Assert.Empty(service.Due(At(12, 23, 5, 59, 59)));
        Assert.Equal(NotificationStatus.Scheduled, service.CheckScheduledNotificationStatus(id));

        var fired = service.Due(At(12, 23, 6));

        Assert.Equal([id], fired.Select(f => f.Id));
        Assert.Equal(NotificationStatus.Delivered, service.CheckScheduledNotificationStatus(id));
        Assert.Empty(service.Scheduled);
        Assert.Equal([id], service.Displayed.Select(d => d.Id));
        Assert.Empty(service.Due(At(12, 24, 6)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(999)]
    public void An_id_never_given_is_unknown(int id)
    {
        using var service = InMemory();
        service.SendNotification(Note("Sabah", At(12, 23, 6)), Channel);

        Assert.Equal(NotificationStatus.Unknown, service.CheckScheduledNotificationStatus(id));
    }

    [Fact]
    public void Ids_increase_and_the_lists_stay_in_id_order_whatever_the_fire_times()
    {
        using var service = InMemory();
        var late = service.SendNotification(Note("Geç", At(12, 23, 20)), Channel);
        var early = service.SendNotification(Note("Erken", At(12, 23, 7)), Channel);
        var middle = service.SendNotification(Note("Orta", At(12, 23, 12)), Channel);

        Assert.True(late < early && early < middle);
        Assert.Equal([late, early, middle], service.Scheduled.Select(s => s.Id));

        service.Due(At(12, 23, 12));
        service.Due(At(12, 23, 21));

        Assert.Equal([late, early, middle], service.Displayed.Select(s => s.Id));
    }

    [Fact]
    public void Clearing_the_tray_keeps_the_schedule_and_cancelling_all_clears_both()
    {
        using var service = InMemory();
        var shown = service.SendNotification(Note("Sabah", At(12, 23, 6)), Channel);
        var waiting = service.SendNotification(Note("Akşam", At(12, 23, 18)), Channel);
        service.Due(At(12, 23, 7));

        service.CancelAllDisplayedNotifications();

        Assert.Empty(service.Displayed);
        Assert.Equal(NotificationStatus.Unknown, service.CheckScheduledNotificationStatus(shown));
        Assert.Equal(NotificationStatus.Scheduled, service.CheckScheduledNotificationStatus(waiting));

        service.Due(At(12, 23, 18));
        service.CancelAllNotifications();

        Assert.Empty(service.Scheduled);
        Assert.Empty(service.Displayed);
        Assert.Equal(NotificationStatus.Unknown, service.CheckScheduledNotificationStatus(waiting));
        Assert.Empty(service.Due(At(12, 31, 23)));
    }

    [Fact]
    public void Cancelling_all_also_stops_a_repeating_notification()
    {
        using var service = InMemory();
        var id = service.SendNotification(Note("Her gün", At(12, 23, 6), TimeSpan.FromDays(1)), Channel);

        service.CancelAllNotifications();

        Assert.Equal(NotificationStatus.Unknown, service.CheckScheduledNotificationStatus(id));
        Assert.Empty(service.Due(At(12, 30, 6)));
    }

    [Fact]
    public void A_repeating_notification_fires_at_six_goes_to_the_tray_and_is_due_again_at_noon()
    {
        using var service = InMemory();
        var id = service.SendNotification(Note("Soru vakti", At(12, 23, 6), TimeSpan.FromHours(6)), Channel);

        var fired = Assert.Single(service.Due(At(12, 23, 6)));

        Assert.Equal(At(12, 23, 6), fired.Notification.FireTime);
        Assert.Equal(At(12, 23, 6), Assert.Single(service.Displayed).Notification.FireTime);
        Assert.Equal(At(12, 23, 12), Assert.Single(service.Scheduled).Notification.FireTime);
        Assert.Equal(NotificationStatus.Scheduled, service.CheckScheduledNotificationStatus(id));
        Assert.Empty(service.Due(At(12, 23, 11, 59, 59)));

        Assert.Single(service.Due(At(12, 23, 12)));

        Assert.Equal(At(12, 23, 12), Assert.Single(service.Displayed).Notification.FireTime);
        Assert.Equal(At(12, 23, 18), Assert.Single(service.Scheduled).Notification.FireTime);
    }

    [Theory]
    [InlineData("on the dot", 6, 0, 0, 12)]
    [InlineData("just before the next", 11, 59, 59, 12)]
    [InlineData("on the next", 12, 0, 0, 18)]
    [InlineData("several missed", 19, 30, 0, 24)]
    public void A_late_repeating_notification_fires_once_and_moves_past_now(string when, int hour, int minute, int second, int nextHour)
    {
        using var service = InMemory();
        service.SendNotification(Note(when, At(12, 23, 6), TimeSpan.FromHours(6)), Channel);

        Assert.Single(service.Due(At(12, 23, hour, minute, second)));

        Assert.Equal(At(12, 23, 0).AddHours(nextHour), Assert.Single(service.Scheduled).Notification.FireTime);
    }

    [Fact]
    public void Firing_raises_the_event_once_per_notification_in_id_order_after_it_is_in_the_tray()
    {
        using var service = InMemory();
        var first = service.SendNotification(Note("Bir", At(12, 23, 8)), Channel);
        var second = service.SendNotification(Note("İki", At(12, 23, 7)), Channel);
        service.SendNotification(Note("Üç", At(12, 23, 9)), Channel);
        var seen = new List<(int Id, NotificationStatus Status)>();
        service.Fired += s => seen.Add((s.Id, service.CheckScheduledNotificationStatus(s.Id)));

        service.Due(At(12, 23, 8));
        service.Due(At(12, 23, 8, 30));

        Assert.Equal([(first, NotificationStatus.Delivered), (second, NotificationStatus.Delivered)], seen);
    }

    [Fact]
    public void The_schedule_keeps_its_own_copy_to_the_second()
    {
        using var service = InMemory();
        var note = Note("Sabah", At(12, 23, 6).AddMilliseconds(700));
        service.SendNotification(note, Channel);

        note.Title = "değişti";
        note.FireTime = At(12, 23, 9);

        var kept = Assert.Single(service.Scheduled).Notification;
        Assert.Equal("Sabah", kept.Title);
        Assert.Equal(At(12, 23, 6), kept.FireTime);
        Assert.Single(service.Due(At(12, 23, 6)));
    }

    [Fact]
    public void A_notification_whose_fire_time_has_passed_fires_at_the_next_check()
    {
        using var service = InMemory();
        service.SendNotification(Note("Geçmiş", At(12, 1, 6)), Channel);

        Assert.Single(service.Due(At(12, 23, 10)));
    }

    public static TheoryData<string, Notification, string> Refused => new()
    {
        { "unregistered channel", Note("a", At(12, 23, 6)), "nowhere" },
        { "UTC fire time", Note("b", new DateTime(2026, 12, 23, 6, 0, 0, DateTimeKind.Utc)), Channel },
        { "zero repeat", Note("c", At(12, 23, 6), TimeSpan.Zero), Channel },
        { "negative repeat", Note("d", At(12, 23, 6), TimeSpan.FromHours(-1)), Channel },
        { "part-second repeat", Note("e", At(12, 23, 6), TimeSpan.FromMilliseconds(1500)), Channel },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_notification_that_cannot_be_kept_is_refused_and_schedules_nothing(string why, Notification note, string channel)
    {
        using var service = InMemory();

        Assert.Throws<ArgumentException>(() => service.SendNotification(note, channel));
        Assert.True(service.Scheduled.Count == 0, why);
        Assert.Equal(1, service.SendNotification(Note("next", At(12, 23, 6)), Channel));
    }

    [Fact]
    public void Registering_a_channel_again_replaces_it_in_its_place()
    {
        using var service = InMemory();
        service.RegisterChannel(new NotificationChannel("news", "Haberler", "Yenilikler"));
        service.RegisterChannel(new NotificationChannel(Channel, "Her gün", "Yeni açıklama", Importance: 4));

        Assert.Equal([Channel, "news"], service.Channels.Select(c => c.Id));
        Assert.Equal("Yeni açıklama", service.Channels[0].Description);
        Assert.Equal(4, service.Channels[0].Importance);
    }

    [Fact]
    public void A_disposed_service_cannot_tell_a_status()
    {
        var service = InMemory();
        var id = service.SendNotification(Note("Sabah", At(12, 23, 6)), Channel);

        service.Dispose();

        Assert.Equal(NotificationStatus.Unavailable, service.CheckScheduledNotificationStatus(id));
        Assert.Throws<ObjectDisposedException>(() => service.Due(At(12, 23, 7)));
    }
}
