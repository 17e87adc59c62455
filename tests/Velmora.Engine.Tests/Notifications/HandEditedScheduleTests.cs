using Microsoft.Data.Sqlite;
using Velmora.Engine.Notifications;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

/// <summary>
/// Reminder rows edited by hand (a repeat of 0 or below or past any use, ids and numbers past int, a fire time at the
/// calendar's end) never stop the game or the delivery command: each number is read within its range or the row is
/// left out, with a log line, and the schedule goes on.
/// </summary>
public sealed class HandEditedScheduleTests : IDisposable
{
    private readonly TempDatabase db = new();

    public void Dispose() => db.Dispose();

    public static TheoryData<string, string, string> Edits => new()
    {
        // What was edited, the update, and what the schedule then holds: "kept", "fires once" or "left out".
        { "a repeat of 0", "UPDATE notifications SET repeat_seconds = 0", "fires once" },
        { "a repeat below 0", "UPDATE notifications SET repeat_seconds = -21600", "fires once" },
        { "a repeat of long.MaxValue", "UPDATE notifications SET repeat_seconds = 9223372036854775807", "fires once" },
        { "a repeat that is text", "UPDATE notifications SET repeat_seconds = 'often'", "fires once" },
        { "an id of 2^40", "UPDATE notifications SET id = 1099511627776", "left out" },
        { "an id of 0", "UPDATE notifications SET id = 0", "left out" },
        { "a number of 2^40", "UPDATE notifications SET number = 1099511627776", "kept" },
        { "an importance of 2^40", "UPDATE notification_channels SET importance = 1099511627776", "kept" },
        { "a lock-screen visibility of -2^40", "UPDATE notification_channels SET lock_screen_visibility = -1099511627776", "kept" },
        { "a next id of 2^40", "UPDATE notification_counters SET value = 1099511627776", "kept" },
        { "a next id of -7", "UPDATE notification_counters SET value = -7", "kept" },
        { "a fire time at the calendar's last second", "UPDATE notifications SET fire_time = '9999-12-31T23:59:59'", "kept" },
        { "a fire time past the calendar", "UPDATE notifications SET fire_time = '10000-01-01T00:00:00'", "left out" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_hand_edited_row_is_read_within_its_range_and_the_schedule_fires_and_takes_new_reminders(string edit, string sql, string outcome)
    {
        db.With(s =>
        {
            s.RegisterChannel(new NotificationChannel(Channel, "Günlük", "Günün sorusu"));
            s.SendNotification(Note("Ödül", At(7, 9, 6), TimeSpan.FromHours(6)), Channel);
        });
        Edit(sql);

        db.With(s =>
        {
            var kept = s.Scheduled.ToList();
            switch (outcome)
            {
                case "left out":
                    Assert.Empty(kept);
                    break;
                case "fires once":
                    Assert.Null(Assert.Single(kept).Notification.RepeatInterval);
                    break;
                default:
                    Assert.Single(kept);
                    break;
            }

            Assert.InRange(Assert.Single(s.Channels).Importance, 0, 5);
            var late = At(12, 24, 23, 59, 59, year: 9999);
            Assert.Equal(kept.Count(n => n.Notification.FireTime <= late), s.Due(late).Count);
            var id = s.SendNotification(Note("Yeni", At(7, 10, 6)), Channel);
            Assert.InRange(id, 1, int.MaxValue);
            Assert.DoesNotContain(s.Scheduled, n => n.Id == id && n.Notification.Title != "Yeni");
        });

        if (outcome != "kept" || edit.Contains("2^40", StringComparison.Ordinal) || edit.Contains("-7", StringComparison.Ordinal))
        {
            Assert.Contains(db.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_repeat_whose_next_firing_would_pass_the_calendar_s_end_fires_and_then_ends()
    {
        var service = InMemory();
        service.SendNotification(Note("Ödül", At(12, 31, 18, year: 9999), TimeSpan.FromHours(6)), Channel);

        var fired = service.Due(At(12, 31, 18, year: 9999));

        Assert.Single(fired);
        Assert.Empty(service.Scheduled);
    }

    private void Edit(string sql)
    {
        using (var c = new SqliteConnection($"Data Source={db.Path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        SqliteConnection.ClearAllPools();
    }
}
