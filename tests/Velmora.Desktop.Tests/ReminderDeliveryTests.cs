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
        var picture = Install(64, 64);
        Schedule(TimeSpan.FromMinutes(20));
        var before = ScheduleLines();

        var (code, log) = Deliver(bus.Address);

        Assert.True(code == 0, log);
        var got = Assert.Single(server.Received);
        Assert.Equal(("Velmora", Notify.Title, Notify.Text), (got.AppName, got.Summary, got.Body));
        Assert.Equal(GameWindow.AppId, got.AppIcon);
        Assert.Equal(GameWindow.AppId, got.Hints["desktop-entry"].GetString());
        Assert.Equal(64, ImageOf(got).Size);
        Assert.Equal(picture, ImageOf(got).Rgba);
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

    /// <summary>
    /// The daemon shows the picture when it finds no theme icon by the name (dunst, without a hicolor lookup): the
    /// bubble carries the installed picture of the size the running game sends, else the next one installed.
    /// </summary>
    [SkippableTheory]
    [InlineData("64, 128 and 256", true)]
    [InlineData("128 and 256", true)]
    [InlineData("damaged", false)]
    [InlineData("none", false)]
    public void A_due_reminder_carries_the_installed_icons_picture(string installed, bool shown)
    {
        Skip.If(bus.Unavailable != null, bus.Unavailable);
        using var server = NotificationServer.Start(bus.Address!);
        var pictures = new Dictionary<int, byte[]>();
        foreach (var size in installed switch { "64, 128 and 256" => [64, 128, 256], "128 and 256" => [128, 256], _ => Array.Empty<int>() })
        {
            pictures[size] = Install(size, size);
        }

        var damaged = Path.Combine(icons, "icons", "hicolor", "64x64", "apps", GameWindow.AppId + ".png");
        if (installed == "damaged")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(damaged)!);
            File.WriteAllBytes(damaged, PngEncoder.EncodeRgba(64, 64, new byte[64 * 64 * 4])[..60]);
        }

        Schedule(TimeSpan.FromMinutes(1));
        var (code, log) = Deliver(bus.Address);

        Assert.True(code == 0, log);
        var got = Assert.Single(server.Received);
        Assert.Equal(installed == "none" ? string.Empty : GameWindow.AppId, got.AppIcon);
        if (shown)
        {
            var size = pictures.Keys.Min();
            Assert.Equal(size, ImageOf(got).Size);
            Assert.Equal(pictures[size], ImageOf(got).Rgba);
            Assert.DoesNotContain("icon", log, StringComparison.Ordinal);
        }
        else
        {
            Assert.False(got.Hints.ContainsKey("image-data"));
            var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("icon", StringComparison.Ordinal)).ToList();
            Assert.Equal(installed == "damaged" ? [$"velmora: error: the installed icon {damaged} cannot be read (a PNG chunk runs past the end of the file); reminders carry its name only"] : [], lines);
        }
    }

    /// <summary>An icon picture put where the install step puts it, with a see-through corner as the game's has; its pixels.</summary>
    private byte[] Install(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            rgba[i] = i < 4 * width ? (byte)0 : (byte)((i * 29) + width);
        }

        var folder = Directory.CreateDirectory(Path.Combine(icons, "icons", "hicolor", $"{width}x{height}", "apps")).FullName;
        File.WriteAllBytes(Path.Combine(folder, GameWindow.AppId + ".png"), PngEncoder.EncodeRgba(width, height, rgba));
        return rgba;
    }

    /// <summary>The picture a bubble carries (its image-data hint), checked to be plain RGBA rows.</summary>
    private static (int Size, byte[] Rgba) ImageOf(ReceivedNotification got)
    {
        var image = got.Hints["image-data"];
        var (width, height, stride, alpha, bits, channels) = (image.GetItem(0).GetInt32(), image.GetItem(1).GetInt32(), image.GetItem(2).GetInt32(), image.GetItem(3).GetBool(), image.GetItem(4).GetInt32(), image.GetItem(5).GetInt32());
        Assert.Equal((width, width * 4, true, 8, 4), (height, stride, alpha, bits, channels));
        return (width, image.GetItem(6).GetArray<byte>());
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
