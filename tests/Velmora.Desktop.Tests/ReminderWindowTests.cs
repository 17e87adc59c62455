using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using Velmora.Game.Social;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The daily reminder while the game runs: the menu schedules it for six the next morning, the wall clock jumps
/// there (as a laptop's does when it wakes), and the reminder goes to the desktop's notification server once, or
/// shows inside the window where there is no bus; a click on the bubble brings the window to the front.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReminderWindowTests(DisplayServer display) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly PrivateBus bus = new();
    private readonly JumpingClock clock = new();
    private readonly string data = Directory.CreateTempSubdirectory("velmora-remind-").FullName;
    private readonly string share = Directory.CreateTempSubdirectory("velmora-share-").FullName;

    public void Dispose()
    {
        bus.Dispose();
        clock.Dispose();
        Directory.Delete(data, recursive: true);
        Directory.Delete(share, recursive: true);
    }

    /// <summary>Just past the first reminder the menu schedules: 06:00 tomorrow, UTC being the games' local time here.</summary>
    private static DateTime SixTomorrow(int seconds = 2) => DateTime.UtcNow.Date.AddDays(1).AddHours(6).AddSeconds(seconds);

    private void SkipUnlessAvailable()
    {
        display.SkipUnlessAvailable();
        Skip.If(JumpingClock.Unavailable != null, JumpingClock.Unavailable);
        Skip.If(bus.Unavailable != null, bus.Unavailable);
    }

    private GameProcess StartAtTheMenu(Dictionary<string, string> env)
    {
        var play = HeadlessLayout.Of(VelmoraGame.MainMenuScene).Rect("play");
        var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], dataDir: data, env: clock.Environment(env));
        try
        {
            game.WaitForWindow();
            WaitForMainMenu(game, play);
            game.WaitUntil(() => game.LogLines("daily reminder scheduled: ").Any(l => l.EndsWith(" 06:00:00", StringComparison.Ordinal)), "scheduled the reminder");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private (int Code, string Log) Deliver()
    {
        var env = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address!, ["XDG_DATA_HOME"] = share, ["XDG_DATA_DIRS"] = share };
        using var run = GameProcess.Start(display: null, ["--deliver-due-reminders"], dataDir: data, env: clock.Environment(env));
        return (run.WaitForExit(Limit), run.StandardError);
    }

    /// <summary>The game's icon drawn into the hicolor folder as the release's packaging does (--write-icon 64).</summary>
    private void InstallIcon()
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", "64x64", "apps")).FullName, GameWindow.AppId + ".png");
        using var draw = GameProcess.Start(display.Display, ["--write-icon", "64", path]);
        Assert.Equal(0, draw.WaitForExit(Limit));
    }

    [SkippableFact]
    public void TheReminderReachesTheDesktopOnceAcrossTheRunningGameTheDeliveryCommandAndARestartAndItsClickRaisesTheWindow()
    {
        SkipUnlessAvailable();
        using var server = NotificationServer.Start(bus.Address!);
        InstallIcon();
        var env = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address!, ["XDG_DATA_HOME"] = share, ["XDG_DATA_DIRS"] = share };
        using (var game = StartAtTheMenu(env))
        {
            game.WaitUntil(() => game.StandardError.Contains("reminders go to the desktop's notification service (velmora-test-server)", StringComparison.Ordinal), "found the notification server");
            Assert.Empty(server.Received);

            clock.JumpTo(SixTomorrow());
            game.WaitUntil(() => server.Received.Count > 0, "sent the reminder to the notification server");

            // The delivery command a timer runs finds the reminder due too, and leaves it to the running game.
            var (code, log) = Deliver();
            Assert.Equal(0, code);
            Assert.Contains("the game is running with the data folder", log, StringComparison.Ordinal);

            var got = Assert.Single(server.Received);
            Assert.Equal(("Velmora", Notify.Title, Notify.Text), (got.AppName, got.Summary, got.Body));
            Assert.Contains("default", got.Actions);
            Assert.Equal(GameWindow.AppId, got.Hints["desktop-entry"].GetString());
            var image = got.Hints["image-data"];
            Assert.Equal((64, 64, 256, 4), (image.GetItem(0).GetInt32(), image.GetItem(1).GetInt32(), image.GetItem(2).GetInt32(), image.GetItem(5).GetInt32()));
            Assert.Equal(64 * 64 * 4, image.GetItem(6).GetArray<byte>().Length);

            // No card inside the window: the bubble is the desktop's.
            var card = ToastFace;
            Assert.False(IsCream(Mean(game.Sync(), card)), "the reminder also shows as a card inside the window");

            // Another window takes the focus; a click on the bubble brings the game back to the front.
            using var other = GameProcess.Start(display.Display, ["--ad-fill", "0"]);
            var otherWindow = other.WaitForWindow();
            Tools.XdoTool(display.Display!, Limit, "windowfocus", "--sync", otherWindow);
            Assert.Equal(otherWindow, Focused());
            server.Click(got.Id);
            game.WaitUntil(() => game.StandardError.Contains("a reminder was clicked; the window comes to the front", StringComparison.Ordinal), "took the click on its reminder");
            game.WaitUntil(() => Focused() == game.WaitForWindow(), () => $"came to the front (the focus is on {Focused()}, the game's window is {game.WaitForWindow()})");
        }

        // Closed (killed, as a crash ends it): the timer's run and a new start send nothing more.
        var delivered = Assert.Single(server.Received);
        var (after, quiet) = Deliver();
        Assert.Equal((0, string.Empty), (after, quiet.Trim()));
        using (var again = StartAtTheMenu(env))
        {
            again.WaitUntil(() => again.StandardError.Contains("reminders go to the desktop's notification service", StringComparison.Ordinal), "found the notification server");

            // The menu clears the tray as it starts, and the bubble from the last run goes with it.
            again.WaitUntil(() => server.Closed.Contains(delivered.Id), () => $"took the earlier bubble down with the tray (closed: {string.Join(", ", server.Closed)})");
            again.Sync();
        }

        Assert.Single(server.Received);

        // The one that start scheduled (six the morning after) falls due with the game closed: the timer's run sends
        // it with the very picture the running game sent, read from the installed icon.
        clock.JumpTo(SixTomorrow().AddDays(1));
        var (code12, log12) = Deliver();
        Assert.True(code12 == 0, log12);
        var timed = server.Received[^1];
        Assert.Equal((2, GameWindow.AppId), (server.Received.Count, timed.AppIcon));
        Assert.Equal(Picture(delivered), Picture(timed));
    }

    private static byte[] Picture(ReceivedNotification bubble) => bubble.Hints["image-data"].GetItem(6).GetArray<byte>();

    [SkippableFact]
    public void AGameWithoutASessionBusSaysSoOnceAndShowsTheReminderInsideItsWindow()
    {
        SkipUnlessAvailable();
        using var game = StartAtTheMenu([]);
        game.WaitUntil(() => game.StandardError.Contains("no session bus", StringComparison.Ordinal), "said it found no session bus");

        clock.JumpTo(SixTomorrow());

        var card = ToastFace;
        game.WaitForPicture(shot => IsCream(Mean(shot, card)), "the reminder's card at the top of the window");
        Assert.Contains($"notification: {Notify.Title} — {Notify.Text}", game.StandardError, StringComparison.Ordinal);
        var line = Assert.Single(game.StandardError.Split('\n'), l => l.Contains("session bus", StringComparison.Ordinal));
        Assert.Equal("velmora: no session bus (DBUS_SESSION_BUS_ADDRESS is \"disabled:\"); reminders show inside the game's window", line.Trim());
    }

    /// <summary>The reminder card's cream face below its text, where the menu shows sky (the card lies at 24, 24, 672 x 150).</summary>
    private static RectF ToastFace => Spot(new Vec2(600, 163), 3);

    private string Focused() => Tools.XdoTool(display.Display!, Limit, "getwindowfocus").Trim();
}
