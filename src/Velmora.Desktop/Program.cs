using Velmora.Desktop.Notifications;
using Velmora.Desktop.Platform;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

internal static class Program
{
    /// <summary>
    /// Exit codes: 0 when the game closes (or another game already runs on the same data folder), 2 when it cannot
    /// start for a reason the player can fix; --deliver-due-reminders gives 1 when a due reminder could not be sent.
    /// </summary>
    public static int Main(string[] args)
    {
        SoftwareRaster.LimitThreads();
        NativeStderr.KeepManagedLog();
        try
        {
            var options = DesktopOptions.Parse(args, Environment.GetEnvironmentVariable("VELMORA_FONT"));
            if (options.ShowHelp)
            {
                Console.Out.WriteLine(DesktopOptions.Help);
                return 0;
            }

            // Listing the reminders only reads, so it runs beside a game that is playing.
            if (options.ListNotifications)
            {
                return DesktopHost.Run(options);
            }

            // The figures are read from a copy of the settings, so this too runs beside a game that is playing.
            if (options.ShowProgress)
            {
                return ProgressCommand.Run(options);
            }

            if (options.WriteIcon != null)
            {
                return IconWriter.Run(options);
            }

            // The delivery command works beside a running game: it asks only for the reminders' own lock.
            if (options.DeliverReminders)
            {
                return ReminderDelivery.Run(options);
            }

            var dataDir = Path.GetFullPath(options.DataDir);
            using var instance = InstanceLock.Claim(dataDir);
            if (instance == null)
            {
                Console.Error.WriteLine(SecondStart(dataDir));
                return 0;
            }

            // The window layer raises its window in answer; the log says a second start asked.
            var log = new ConsoleLog(Velmora.Game.Product.ProgramName);
            instance.RaiseRequested += () => log.Info("a second start asked this window to come to the front");
            instance.Serve();

            // Held for the whole run, from before the schedule is read: while the game runs, it alone delivers.
            using var reminders = ReminderLock.Take(dataDir, TimeSpan.FromSeconds(30));
            return DesktopHost.Run(options);
        }
        catch (DllNotFoundException e)
        {
            // A build with a library missing from beside it: the runtime's own message runs over many lines of search paths.
            var name = e.Message.Split('\'') is [_, var quoted, ..] ? quoted : "one of its libraries";
            Console.Error.WriteLine($"velmora: the library {name} that the game ships with (or one it needs) cannot be loaded; reinstall the game");
            return 2;
        }
        catch (StartupException e)
        {
            try
            {
                Console.Error.WriteLine($"velmora: {e.Message.ReplaceLineEndings(" ")}");
            }
            catch (Exception unsaid) when (unsaid is IOException or ArgumentOutOfRangeException)
            {
                // The error output is a file on the same full disk: the exit code still tells.
            }

            return 2;
        }
    }

    /// <summary>What a start that found the data folder held says: only a window that was asked is claimed as raised.</summary>
    private static string SecondStart(string dataDir)
    {
        var answer = InstanceLock.AskToRaise(dataDir);
        var holder = InstanceLock.HolderId(dataDir) is { } id ? $" (process {id})" : string.Empty;
        return answer switch
        {
            RaiseAnswer.Raised => $"velmora: already running with the data folder {dataDir}; its window was asked to come to the front",
            RaiseAnswer.NoWindow => $"velmora: the game{holder} holding the data folder {dataDir} has no window yet (still starting, or stuck opening its display); nothing was raised",
            _ => $"velmora: the game is already running with the data folder {dataDir}{holder}, but it did not answer; nothing was raised",
        };
    }
}
