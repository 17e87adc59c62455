using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Social;

namespace Velmora.Desktop.Tests;

/// <summary>
/// velmora --deliver-due-reminders against a real notification server on a private session bus: each due reminder
/// arrives once with its texts, is marked delivered in the settings file, and no later run sends it again.
/// </summary>
public sealed class ReminderDeliveryTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly PrivateBus bus = new();
    private readonly string data = Directory.CreateTempSubdirectory("velmora-deliver-").FullName;
    private readonly string icons = Directory.CreateTempSubdirectory("velmora-icons-").FullName;

    public void Dispose()
    {
        bus.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
        Directory.Delete(icons, recursive: true);
    }

    /// <summary>A schedule as the menu leaves it, its reminder already due by <paramref name="overdue"/>.</summary>
    private void Schedule(TimeSpan overdue)
    {
        var log = new MemoryLog();
        using var store = SqliteSettingsStore.Open(Path.Combine(data, DataPaths.SettingsFileName), log, new SystemLocalClock());
        using var service = new LocalNotificationService(store.Connection, log);
        service.RegisterChannel(new NotificationChannel(Notify.ChannelId, "Notification Channel", "Reminder Notification"));
        var fire = new SystemLocalClock().Now - overdue;
        service.SendNotification(
            new Notification
            {
                Title = Notify.Title,
                Text = Notify.Text,
                FireTime = new DateTime(fire.Year, fire.Month, fire.Day, fire.Hour, fire.Minute, fire.Second, DateTimeKind.Local),
                RepeatInterval = TimeSpan.FromHours(6),
            },
            Notify.ChannelId);
    }

    private (int Code, string Log) Deliver(string? address, Dictionary<string, string>? env = null)
    {
        var all = new Dictionary<string, string>(env ?? []) { ["XDG_DATA_HOME"] = icons, ["XDG_DATA_DIRS"] = icons };
        if (address != null)
        {
            all["DBUS_SESSION_BUS_ADDRESS"] = address;
        }

        using var run = GameProcess.Start(display: null, ["--deliver-due-reminders"], dataDir: data, env: all);
        return (run.WaitForExit(Limit), run.StandardError);
    }

    private string[] ScheduleLines()
    {
        using var listed = GameProcess.Start(display: null, ["--notifications"], dataDir: data);
        Assert.Equal(0, listed.WaitForExit(Limit));
        return listed.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [SkippableFact]
    public void A_due_reminder_arrives_once_with_its_texts_and_the_games_icon_and_no_later_run_sends_it_again()
    {
        Skip.If(bus.Unavailable != null, bus.Unavailable);
        using var server = NotificationServer.Start(bus.Address!);
        var installed = Directory.CreateDirectory(Path.Combine(icons, "icons", "hicolor", "128x128", "apps")).FullName;
        File.WriteAllBytes(Path.Combine(installed, GameWindow.AppId + ".png"), [0x89, 0x50, 0x4E, 0x47]);
        Schedule(TimeSpan.FromMinutes(20));
        var before = ScheduleLines();

        var (code, log) = Deliver(bus.Address);

        Assert.True(code == 0, log);
        var got = Assert.Single(server.Received);
        Assert.Equal(("Velmora", Notify.Title, Notify.Text), (got.AppName, got.Summary, got.Body));
        Assert.Equal(GameWindow.AppId, got.AppIcon);
        Assert.Equal(GameWindow.AppId, got.Hints["desktop-entry"].GetString());
        Assert.Empty(got.Actions);
        Assert.Contains($"reminder delivered (notification {got.Id}): {Notify.Title} — {Notify.Text}", log, StringComparison.Ordinal);

        // Marked in the settings file: the schedule moved on to the next firing, six hours on.
        var after = ScheduleLines();
        Assert.NotEqual(before, after);

        for (var run = 0; run < 2; run++)
        {
            var (again, quiet) = Deliver(bus.Address);
            Assert.Equal(0, again);
            Assert.Equal(string.Empty, quiet.Trim());
        }

        Assert.Single(server.Received);
        Assert.Equal(after, ScheduleLines());
    }

    [SkippableTheory]
    [InlineData("no bus")]
    [InlineData("no service")]
    public void Without_a_notification_service_nothing_is_marked_and_the_reminder_is_sent_once_one_is_there(string missing)
    {
        Skip.If(bus.Unavailable != null, bus.Unavailable);
        Schedule(TimeSpan.FromMinutes(5));
        var before = ScheduleLines();

        var (code, log) = Deliver(missing == "no bus" ? null : bus.Address);

        Assert.Equal(1, code);
        var line = Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(missing == "no bus" ? "no session bus" : "no notification service on the session bus", line, StringComparison.Ordinal);
        Assert.EndsWith("the due reminders were not delivered and stay due", line.Trim(), StringComparison.Ordinal);
        Assert.Equal(before, ScheduleLines());

        using var server = NotificationServer.Start(bus.Address!);
        Assert.Equal(0, Deliver(bus.Address).Code);
        Assert.Equal(Notify.Title, Assert.Single(server.Received).Summary);
    }

    [SkippableFact]
    public void Nothing_due_sends_nothing_and_a_folder_the_game_never_used_is_left_as_it_was()
    {
        Skip.If(bus.Unavailable != null, bus.Unavailable);
        using var server = NotificationServer.Start(bus.Address!);
        Directory.Delete(data);

        Assert.Equal((0, string.Empty), Deliver(bus.Address));
        Assert.False(Directory.Exists(data) && File.Exists(Path.Combine(data, DataPaths.SettingsFileName)));

        Directory.CreateDirectory(data);
        Schedule(TimeSpan.FromHours(-3));
        Assert.Equal((0, string.Empty), Deliver(bus.Address));
        Assert.Empty(server.Received);
    }
}
