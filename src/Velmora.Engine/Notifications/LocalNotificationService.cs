using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Notifications;

/// <summary>
/// Local notifications as a phone keeps them: channels, a schedule and the tray. The lists in memory are the truth
/// the game reads; with a database every change is written through before the call returns, so the schedule and the
/// id counter survive restarts. A write the database refuses (a full disk) is logged once; the lists stay right for
/// this run and the next write that gets through writes them whole. Fire times are local times to the second.
/// </summary>
public sealed class LocalNotificationService : IDisposable
{
    private readonly NotificationDatabase? database;
    private readonly ILog log;
    private readonly List<NotificationChannel> channels;
    private readonly List<ScheduledNotification> scheduled;
    private readonly List<ScheduledNotification> displayed;
    private int nextId;
    private bool disposed;
    private bool behind;

    /// <summary>Keeps everything in memory, for tests.</summary>
    public LocalNotificationService(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        channels = [];
        scheduled = [];
        displayed = [];
        nextId = 1;
    }

    /// <summary>Keeps everything in the given open database, creating its tables when missing; the connection stays the caller's.</summary>
    public LocalNotificationService(SqliteConnection connection, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        database = new NotificationDatabase(connection);
        try
        {
            database.EnsureTables();
            channels = database.ReadChannels(log);
            scheduled = database.Read(NotificationStatus.Scheduled, log);
            displayed = database.Read(NotificationStatus.Delivered, log);
            nextId = database.ReadNextId(scheduled, displayed, log);
        }
        catch (SqliteException e)
        {
            // The run starts with no reminders (every start schedules its own); the first change writes the tables whole.
            log.Error($"could not read notifications from the settings file ({e.Message.TrimEnd('.')}); they start empty and are written as soon as the file takes them");
            channels = [];
            scheduled = [];
            displayed = [];
            nextId = 1;
            behind = true;
        }
    }

    /// <summary>Raised after the tray is cleared, so a system service can take down what it shows too.</summary>
    public event Action? TrayCleared;

    /// <summary>Raised once for every notification that fires, after it is in the tray.</summary>
    public event Action<ScheduledNotification>? Fired;

    /// <summary>True while the database holds less than the lists: a write was refused and none has got through since.</summary>
    public bool Unsaved => behind;

    /// <summary>In the order they were first registered.</summary>
    public IReadOnlyList<NotificationChannel> Channels => channels;

    /// <summary>What is still to fire, by id.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    /// <summary>The tray: what has fired and not been cleared, by id.</summary>
    public IReadOnlyList<ScheduledNotification> Displayed => displayed;

    /// <summary>Adds a channel, or replaces the one with the same id in its place.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentException.ThrowIfNullOrEmpty(channel.Id);
        var at = channels.FindIndex(c => c.Id == channel.Id);

        // Registered again as it was (every start does): the file holds it already, and a write costs a disk flush.
        if (at >= 0 && channels[at] == channel && !behind)
        {
            return;
        }

        if (at >= 0)
        {
            channels[at] = channel;
        }
        else
        {
            channels.Add(channel);
        }

        Persist(db => db.WriteChannel(channel));
    }

    /// <summary>Schedules a copy of the notification on a registered channel; returns its id, larger than any given before.</summary>
    public int SendNotification(Notification notification, string channelId)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!channels.Exists(c => c.Id == channelId))
        {
            throw new ArgumentException($"no notification channel \"{channelId}\" is registered", nameof(channelId));
        }

        if (notification.RepeatInterval is { } every && (every.Ticks <= 0 || every.Ticks % TimeSpan.TicksPerSecond != 0))
        {
            throw new ArgumentException($"a repeat interval must be a positive whole number of seconds, not {every}", nameof(notification));
        }

        var entry = new ScheduledNotification(nextId, channelId, notification.Copy(ToLocalSecond(notification.FireTime, nameof(notification))));
        nextId++;
        scheduled.Add(entry);
        Persist(db => db.InTransaction(() =>
        {
            db.Put(NotificationStatus.Scheduled, entry);
            db.WriteNextId(entry.Id + 1);
        }));
        return entry.Id;
    }

    /// <summary>A repeating notification counts as scheduled while it repeats, even when its last firing is in the tray.</summary>
    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        if (disposed)
        {
            return NotificationStatus.Unavailable;
        }

        if (IndexOf(scheduled, id) >= 0)
        {
            return NotificationStatus.Scheduled;
        }

        return IndexOf(displayed, id) >= 0 ? NotificationStatus.Delivered : NotificationStatus.Unknown;
    }

    /// <summary>Clears the tray; the schedule stays.</summary>
    public void CancelAllDisplayedNotifications()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (displayed.Count > 0 || behind)
        {
            displayed.Clear();
            Persist(static db => db.DeleteAll(NotificationStatus.Delivered));
        }

        // Also with nothing in the tray here: a bubble another run showed may still be on the desktop.
        TrayCleared?.Invoke();
    }

    /// <summary>Clears the schedule and the tray; ids keep counting up.</summary>
    public void CancelAllNotifications()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (scheduled.Count > 0 || displayed.Count > 0 || behind)
        {
            scheduled.Clear();
            displayed.Clear();
            Persist(static db => db.DeleteAll());
        }

        TrayCleared?.Invoke();
    }

    /// <summary>
    /// Fires every scheduled notification whose time has come, in id order: each goes to the tray (replacing an
    /// earlier firing of the same id), and a repeating one moves on to its first fire time after the given time.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Due(DateTime localNow)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (localNow.Kind == DateTimeKind.Utc)
        {
            throw new ArgumentException("the time must be a local time", nameof(localNow));
        }

        List<ScheduledNotification>? fired = null;
        for (var i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].Notification.FireTime <= localNow)
            {
                (fired ??= []).Add(scheduled[i]);
            }
        }

        // The firing work captures locals in a closure; kept in its own method so a check that finds
        // nothing due (once a second, every second) allocates nothing.
        return fired == null ? Array.Empty<ScheduledNotification>() : Fire(fired, localNow);
    }

    private List<ScheduledNotification> Fire(List<ScheduledNotification> fired, DateTime localNow)
    {
        var next = new ScheduledNotification?[fired.Count];
        for (var i = 0; i < fired.Count; i++)
        {
            var n = fired[i].Notification;
            if (n.RepeatInterval is { } every)
            {
                // The first firing after now; one past the calendar's end (a clock at year 9999) ends the repeat.
                var steps = ((localNow.Ticks - n.FireTime.Ticks) / every.Ticks) + 1;
                if (steps <= (DateTime.MaxValue.Ticks - n.FireTime.Ticks) / every.Ticks)
                {
                    next[i] = fired[i] with { Notification = n.Copy(n.FireTime.AddTicks(steps * every.Ticks)) };
                }
            }
        }

        for (var i = 0; i < fired.Count; i++)
        {
            var at = IndexOf(scheduled, fired[i].Id);
            if (next[i] is { } again)
            {
                scheduled[at] = again;
            }
            else
            {
                scheduled.RemoveAt(at);
            }

            PutInTray(fired[i]);
        }

        Persist(db => db.InTransaction(() =>
        {
            for (var i = 0; i < fired.Count; i++)
            {
                db.Put(NotificationStatus.Delivered, fired[i]);
                if (next[i] is { } again)
                {
                    db.Put(NotificationStatus.Scheduled, again);
                }
                else
                {
                    db.Delete(NotificationStatus.Scheduled, fired[i].Id);
                }
            }
        }));

        for (var i = 0; i < fired.Count; i++)
        {
            Fired?.Invoke(fired[i]);
        }

        return fired;
    }

    public void Dispose() => disposed = true;

    /// <summary>Takes one notification out of the tray, as tapping an auto-cancelling one does.</summary>
    internal void RemoveDisplayed(int id)
    {
        var at = IndexOf(displayed, id);
        if (disposed || at < 0)
        {
            return;
        }

        displayed.RemoveAt(at);
        Persist(db => db.Delete(NotificationStatus.Delivered, id));
    }

    /// <summary>
    /// Writes one change the lists already hold. After a refused write the database is behind by more than this
    /// change, so the next write replaces its whole content with the lists.
    /// </summary>
    private void Persist(Action<NotificationDatabase> change)
    {
        if (database is not { } db)
        {
            return;
        }

        try
        {
            if (behind)
            {
                db.ReplaceAll(channels, scheduled, displayed, nextId);
                behind = false;
                log.Info("notifications written to the settings file again");
            }
            else
            {
                change(db);
            }
        }
        catch (SqliteException e)
        {
            if (!behind)
            {
                behind = true;
                log.Error($"could not write notifications to the settings file ({e.Message.TrimEnd('.')}); they are kept for this run and written as soon as the file takes them");
            }
        }
    }

    private static DateTime ToLocalSecond(DateTime t, string parameter)
    {
        if (t.Kind == DateTimeKind.Utc)
        {
            throw new ArgumentException("a fire time must be a local time", parameter);
        }

        // Whole seconds, as stored, so a schedule read back from the database fires exactly as the one kept in memory.
        return new DateTime(t.Ticks - (t.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
    }

    private static int IndexOf(List<ScheduledNotification> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void PutInTray(ScheduledNotification s)
    {
        var at = IndexOf(displayed, s.Id);
        if (at >= 0)
        {
            displayed[at] = s;
            return;
        }

        var insert = displayed.Count;
        while (insert > 0 && displayed[insert - 1].Id > s.Id)
        {
            insert--;
        }

        displayed.Insert(insert, s);
    }
}
