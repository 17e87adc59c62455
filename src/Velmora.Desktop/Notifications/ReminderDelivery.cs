using Microsoft.Data.Sqlite;
using Velmora.Desktop.Platform;
using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Notifications;

/// <summary>
/// velmora --deliver-due-reminders, for a timer while the game is closed: sends each reminder that is due and not
/// yet delivered to the desktop's notification service, marks it delivered in the settings file first (so that no
/// run, the game's or another timer's, ever sends it again), and ends. No window and no display are needed.
/// </summary>
internal static class ReminderDelivery
{
    /// <summary>0 when everything due was sent (or nothing was due, or the running game delivers); 1 when something due could not be sent.</summary>
    public static int Run(DesktopOptions options)
    {
        var log = new ConsoleLog(Velmora.Game.Product.ProgramName);
        var dataDir = Path.GetFullPath(options.DataDir);
        if (!File.Exists(Path.Combine(dataDir, DataPaths.SettingsFileName)))
        {
            // The game never ran with this folder, so it scheduled nothing; the file is not made here.
            return 0;
        }

        List<ScheduledNotification> fired;
        FreedesktopNotifications? desktop = null;
        using var bubbles = new ShownBubbles(Path.Combine(dataDir, DataPaths.SettingsFileName), log);
        try
        {
            using (var held = ReminderLock.TryTake(dataDir))
            {
                if (held == null)
                {
                    log.Info($"the game is running with the data folder {dataDir}; it delivers its own reminders");
                    return 0;
                }

                if (Mark(dataDir, log, bubbles, out desktop) is not { } marked || desktop == null)
                {
                    return desktop == null ? 0 : 1;
                }

                fired = marked;
            }

            // Sent once the lock is free again, so a game starting now waits only for the marking.
            var failed = 0;
            foreach (var reminder in fired)
            {
                if (desktop.SendAsync(reminder).GetAwaiter().GetResult() is { } id)
                {
                    log.Info($"reminder delivered (notification {id}): {reminder.Notification.Title} — {reminder.Notification.Text}");
                }
                else
                {
                    failed++;
                }
            }

            return failed == 0 ? 0 : 1;
        }
        finally
        {
            desktop?.Dispose();
        }
    }

    /// <summary>
    /// Marks every due reminder delivered, once the service is known to be there. Null with <paramref name="desktop"/>
    /// null when nothing is due; null with it set when the due reminders could not be taken on (they stay due).
    /// </summary>
    private static List<ScheduledNotification>? Mark(string dataDir, ILog log, ShownBubbles bubbles, out FreedesktopNotifications? desktop)
    {
        desktop = null;
        var clock = new SystemLocalClock();
        using var store = Open(dataDir, log, clock);
        using var schedule = new LocalNotificationService(store.Connection, log);
        var now = clock.Now;
        if (!schedule.Scheduled.Any(s => s.Notification.FireTime <= now))
        {
            return null;
        }

        desktop = FreedesktopNotifications.ConnectForSendingAsync(log, NotificationIcon.FromInstalled(log), bubbles).GetAwaiter().GetResult();
        if (desktop.Available != true)
        {
            return null;
        }

        var fired = schedule.Due(now);
        if (schedule.Unsaved)
        {
            // Unmarked, a reminder sent now could be sent again by the next run.
            log.Error("the due reminders could not be marked delivered in the settings file, so none was sent; they stay due");
            return null;
        }

        return [.. fired];
    }

    private static SqliteSettingsStore Open(string dataDir, ILog log, ILocalClock clock)
    {
        try
        {
            return SqliteSettingsStore.Open(Path.Combine(dataDir, DataPaths.SettingsFileName), log, clock);
        }
        catch (UnsafeFileException e)
        {
            throw new StartupException(e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot read the reminders in {dataDir} ({e.Message.TrimEnd('.')})");
        }
    }
}
