using System.Globalization;
using Velmora.Engine.Hosting;
using Velmora.Engine.Notifications;
using Velmora.Game.Social;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Social;

/// <summary>The daily-reward reminder scheduled whenever the menu starts, by the fixed local clock, and the three-day round of reminders.</summary>
public class DailyReminderTests
{
    private static LocalNotificationService Service(GameHost game) => game.Engine.Services.Get<LocalNotificationService>();

    private static DateTime Local(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);

    /// <summary>From the menu into the game and back, so the menu scene starts again.</summary>
    private static void RestartMenu(GameHost game)
    {
        game.ToGame(reveal: false);
        game.Host.Advance(3.5);
        game.Tap("pause");
        game.Tap("mainmenu");
        game.Host.Advance(1.05);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
    }

    [Fact]
    public void Each_start_of_the_menu_takes_the_desktops_bubbles_down_with_the_tray()
    {
        var system = new RecordingSystemNotifications();
        var game = new GameHost(system: system).ToMenu();
        var first = system.Clears;
        Assert.True(first > 0, "the menu's start left the desktop's bubbles up");

        RestartMenu(game);

        Assert.True(system.Clears > first, "the menu's second start left the desktop's bubbles up");
    }

    [Theory]
    [InlineData("2025-12-31T23:30:00", "2026-01-01T06:00:00")] // across the year's end
    [InlineData("2024-02-28T12:00:00", "2024-02-29T06:00:00")] // into a leap day
    [InlineData("2025-03-31T23:59:59", "2025-04-01T06:00:00")]
    [InlineData("2025-06-10T05:59:00", "2025-06-11T06:00:00")] // before six: still the next day
    [InlineData("2025-06-10T00:00:00", "2025-06-11T06:00:00")]
    public void Starting_the_menu_schedules_one_reminder_for_six_the_next_morning_repeating_every_six_hours(string now, string fires)
    {
        var game = new GameHost(now: Local(now)).ToMenu();

        var reminder = Assert.Single(Service(game).Scheduled);
        Assert.Equal("channel_id", reminder.ChannelId);
        Assert.Equal(Local(fires), reminder.Notification.FireTime);
        Assert.Equal(TimeSpan.FromHours(6), reminder.Notification.RepeatInterval);
        Assert.Equal("Günlük Ödülün Seni Bekliyor!", reminder.Notification.Title);
        Assert.Equal("Oyuna Girip Ödülünü Alabilirsin!", reminder.Notification.Text);
        Assert.Equal(("reminder_small", "reminder_large"), (reminder.Notification.SmallIcon, reminder.Notification.LargeIcon));
        Assert.False(reminder.Notification.ShouldAutoCancel);
        Assert.Null(reminder.Notification.Group);
        Assert.Contains(Local(fires).ToString(CultureInfo.CurrentCulture), game.Host.Log.Lines);
    }

    [Fact]
    public void A_reminder_that_fell_due_while_the_game_was_closed_does_not_pop_up_as_it_opens_and_the_menu_clears_it()
    {
        var game = new GameHost(now: Local("2025-06-11T09:30:00"));
        var service = Service(game);
        service.RegisterChannel(new NotificationChannel(Notify.ChannelId, "Notification Channel", "Reminder Notification"));
        service.SendNotification(new Notification { Title = Notify.Title, Text = Notify.Text, FireTime = Local("2025-06-11T06:00:00"), RepeatInterval = TimeSpan.FromHours(6) }, Notify.ChannelId);

        game.Host.Boot();
        for (var i = 0; i < 4; i++)
        {
            game.Host.Advance(0.5);
            Assert.False(game.Host.Find("Toasts") is { ActiveInHierarchy: true }, $"a toast shows {(i + 1) * 0.5} s after the start");
        }

        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.Empty(service.Displayed);
        Assert.Equal(Local("2025-06-12T06:00:00"), Assert.Single(service.Scheduled).Notification.FireTime);
        Assert.True(game.Shown("bonusButton"));
    }

    [Fact]
    public void The_reminder_channel_is_registered_as_the_reminder_needs_it()
    {
        var game = new GameHost().ToMenu();

        var channel = Service(game).Channels.Single(c => c.Id == "channel_id");

        Assert.Equal(new NotificationChannel("channel_id", "Notification Channel", "Reminder Notification", 3, false, false, false, false, 0), channel);
    }

    [Fact]
    public void Starting_the_menu_again_the_same_day_leaves_one_reminder_for_the_next_morning()
    {
        var game = new GameHost(now: Local("2025-12-31T20:00:00")).ToMenu();
        RestartMenu(game);
        game.Host.LocalClock.Now = Local("2025-12-31T22:00:00");
        RestartMenu(game);

        var reminder = Assert.Single(Service(game).Scheduled);
        Assert.Equal(Local("2026-01-01T06:00:00"), reminder.Notification.FireTime);
    }

    [Fact]
    public void A_reminder_shown_in_the_tray_disappears_at_the_next_start_and_the_next_one_is_scheduled_from_the_new_day()
    {
        var game = new GameHost(now: Local("2025-12-31T20:00:00")).ToMenu();
        game.Host.LocalClock.Now = Local("2026-01-01T06:00:30");
        game.Host.Advance(1.1);
        Assert.Single(Service(game).Displayed);

        RestartMenu(game);

        Assert.Empty(Service(game).Displayed);
        var reminder = Assert.Single(Service(game).Scheduled);
        Assert.Equal(Local("2026-01-02T06:00:00"), reminder.Notification.FireTime);
    }

    [Fact]
    public void The_round_of_reminders_asks_the_console_for_seven_noon_and_five_on_each_of_the_next_three_days()
    {
        var game = new GameHost(now: Local("2025-12-30T21:15:00")).ToMenu();
        var notify = game.Host.Get("Managers").Require<Notify>();
        var before = Service(game).Scheduled.Count;

        notify.OnPlayReminder();

        var sent = Service(game).Scheduled.Skip(before).ToList();
        Assert.Equal(
            [
                ("reminder_channel1", Local("2025-12-31T07:00:00")),
                ("reminder_channel2", Local("2025-12-31T12:00:00")),
                ("reminder_channel1", Local("2025-12-31T17:00:00")),
                ("reminder_channel1", Local("2026-01-01T07:00:00")),
                ("reminder_channel2", Local("2026-01-01T12:00:00")),
                ("reminder_channel1", Local("2026-01-01T17:00:00")),
                ("reminder_channel1", Local("2026-01-02T07:00:00")),
                ("reminder_channel2", Local("2026-01-02T12:00:00")),
                ("reminder_channel1", Local("2026-01-02T17:00:00")),
            ],
            sent.Select(s => (s.ChannelId, s.Notification.FireTime)));
        Assert.All(sent, s =>
        {
            Assert.Equal("Günlük Ödülün Seni Bekliyor!", s.Notification.Title);
            Assert.Equal("Oyuna Girip Ödülünü Alabilirsin!", s.Notification.Text);
            Assert.Equal(("reminder_small", "reminder_large"), (s.Notification.SmallIcon, s.Notification.LargeIcon));
            Assert.Null(s.Notification.RepeatInterval);
            Assert.Equal(-1, s.Notification.Number); // no badge number
        });
        Assert.All(notify.console!.PendingNotifications, p => Assert.False(p.Reschedule));
    }
}
