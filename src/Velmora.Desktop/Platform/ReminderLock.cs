namespace Velmora.Desktop.Platform;

/// <summary>
/// Who delivers the reminders of a data folder: the process holding reminders.lock there. A running game holds it
/// from before it reads the schedule until it ends, so the delivery command run by a timer never sends what the game
/// sends; the command holds it only while it reads the schedule and marks what it will send.
/// </summary>
internal sealed class ReminderLock : IDisposable
{
    public const string FileName = "reminders.lock";
    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(50);

    private readonly FileStream file;

    private ReminderLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock, or null at once when another process holds it.</summary>
    public static ReminderLock? TryTake(string dataDir) =>
        InstanceLock.OpenLock(dataDir, Path.Combine(dataDir, FileName)) is { } file ? new ReminderLock(file) : null;

    /// <summary>Takes the lock, waiting while a delivery command marks what it sends (a moment); gives up after <paramref name="limit"/>.</summary>
    public static ReminderLock Take(string dataDir, TimeSpan limit)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            if (TryTake(dataDir) is { } taken)
            {
                return taken;
            }

            if (waited.Elapsed > limit)
            {
                throw new StartupException($"the reminders of the data folder {dataDir} stayed held by another program for {limit.TotalSeconds:0} s (velmora --deliver-due-reminders?); try again");
            }

            Thread.Sleep(Retry);
        }
    }

    public void Dispose() => file.Dispose();
}
