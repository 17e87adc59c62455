using System.Globalization;
using Velmora.Engine.Notifications;
using static Velmora.Engine.Tests.Notifications.NotificationFixtures;

namespace Velmora.Engine.Tests.Notifications;

public sealed class ScheduleFormatterTests
{
    [Fact]
    public void Each_notification_is_one_tab_separated_line_in_the_order_given()
    {
        var lines = ScheduleFormatter.Lines(
        [
            new ScheduledNotification(12, "reminder_channel1", Note("Günün sorusu", At(12, 31, 23, 30))),
            new ScheduledNotification(3, "game_channel0", Note("Öğle molası", At(1, 2, 9, 5, 7, year: 2027), TimeSpan.FromHours(6))),
        ]);

        Assert.Equal(
            ["12\treminder_channel1\tGünün sorusu\t2026-12-31T23:30:00\tnone", "3\tgame_channel0\tÖğle molası\t2027-01-02T09:05:07\t06:00:00"],
            lines);
    }

    [Theory]
    [InlineData(90 * 60, "01:30:00")]
    [InlineData((23 * 3600) + (59 * 60) + 59, "23:59:59")]
    [InlineData(24 * 3600, "24:00:00")]
    [InlineData((7 * 24 * 3600) + 5, "168:00:05")]
    public void A_repeat_reads_as_hours_minutes_and_seconds_without_losing_whole_days(int seconds, string shown)
    {
        var line = Assert.Single(ScheduleFormatter.Lines([new ScheduledNotification(1, "c", Note("t", At(12, 23, 6), TimeSpan.FromSeconds(seconds)))]));

        Assert.Equal(shown, line.Split('\t')[4]);
    }

    [Fact]
    public void A_tab_or_line_break_in_a_title_cannot_split_the_line()
    {
        var line = Assert.Single(ScheduleFormatter.Lines([new ScheduledNotification(1, "c", Note("Bir\tiki\nüç", At(12, 23, 6)))]));

        Assert.Equal(["1", "c", "Bir iki üç", "2026-12-23T06:00:00", "none"], line.Split('\t'));
    }

    [Fact]
    public void The_line_does_not_depend_on_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            var line = Assert.Single(ScheduleFormatter.Lines([new ScheduledNotification(1234, "c", Note("t", At(12, 23, 6), TimeSpan.FromHours(1)))]));

            Assert.Equal("1234\tc\tt\t2026-12-23T06:00:00\t01:00:00", line);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
