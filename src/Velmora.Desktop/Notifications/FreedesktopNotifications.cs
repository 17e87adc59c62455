using Tmds.DBus.Protocol;
using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Notifications;

/// <summary>
/// The desktop's notification service: org.freedesktop.Notifications on the session D-Bus. Each reminder goes as
/// one bubble with its title, its text and the game's icon, named after the game's launcher entry. A game that
/// listens offers the "default" action, a click on the bubble, which raises <see cref="Clicked"/>; the delivery
/// command that ends right after sending offers none. The tray's clearing closes the bubbles the game (or the command)
/// showed. Every call runs off the frame loop with a time limit.
/// </summary>
internal sealed class FreedesktopNotifications : ISystemNotifications, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string DefaultAction = "default";
    private const string AppName = "Velmora";
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(10);

    private readonly ILog log;
    private readonly NotificationIcon icon;
    private readonly ShownBubbles? shown;
    private readonly bool listens;
    private readonly HashSet<uint> sent = [];
    private readonly Lock gate = new();
    private DBusConnection? connection;
    private IDisposable? clicks;
    private volatile int state;
    private bool clearWhenFound;

    private FreedesktopNotifications(ILog log, NotificationIcon icon, ShownBubbles? shown, bool listens)
    {
        this.log = log;
        this.icon = icon;
        this.shown = shown;
        this.listens = listens;
    }

    /// <summary>Raised on a background thread when the player clicks a bubble this game sent.</summary>
    public event Action? Clicked;

    public bool? Available => state switch { 1 => true, 2 => false, _ => null };

    /// <summary>Starts finding the service on another thread; <see cref="Available"/> says once it knows.</summary>
    public static FreedesktopNotifications Start(ILog log, NotificationIcon icon, ShownBubbles? shown)
    {
        var notifications = new FreedesktopNotifications(log, icon, shown, listens: true);
        _ = Task.Run(notifications.ConnectAsync);
        return notifications;
    }

    /// <summary>Finds the service and waits for the answer; for the delivery command, which only sends.</summary>
    public static async Task<FreedesktopNotifications> ConnectForSendingAsync(ILog log, NotificationIcon icon, ShownBubbles? shown)
    {
        var notifications = new FreedesktopNotifications(log, icon, shown, listens: false);
        await notifications.ConnectAsync().ConfigureAwait(false);
        return notifications;
    }

    public void Show(ScheduledNotification notification, Action refused) =>
        _ = Task.Run(async () =>
        {
            if (await SendAsync(notification).ConfigureAwait(false) == null)
            {
                refused();
            }
        });

    /// <summary>Sends one bubble; returns the service's id for it, or null (with one log line) when it was not taken.</summary>
    public async Task<uint?> SendAsync(ScheduledNotification notification)
    {
        if (connection is not { } bus || Available != true)
        {
            return null;
        }

        try
        {
            var id = await bus.CallMethodAsync(NotifyMessage(bus, notification.Notification), static (m, _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(CallLimit).ConfigureAwait(false);
            lock (gate)
            {
                sent.Add(id);
            }

            shown?.Add(id);
            return id;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
        {
            log.Error($"the desktop's notification service did not take the reminder ({e.Message.TrimEnd('.')}); it shows inside the window");
            return null;
        }
    }

    /// <summary>Closes every bubble of the game's still known to be up; once the service is found, if it is not yet.</summary>
    public void ClearShown()
    {
        lock (gate)
        {
            if (Available == null)
            {
                clearWhenFound = true;
                return;
            }
        }

        if (Available == true)
        {
            _ = Task.Run(CloseShownAsync);
        }
    }

    public void Dispose()
    {
        clicks?.Dispose();
        connection?.Dispose();
    }

    private async Task ConnectAsync()
    {
        if (DBusAddress.Session is not { Length: > 0 } address)
        {
            Give("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return;
        }

        // The address that says there is no bus, which also keeps libdbus from starting one.
        if (address.StartsWith("disabled:", StringComparison.Ordinal))
        {
            Give($"no session bus (DBUS_SESSION_BUS_ADDRESS is \"{address}\")");
            return;
        }

        try
        {
            var bus = new DBusConnection(address);
            connection = bus;
            await bus.ConnectAsync().AsTask().WaitAsync(CallLimit).ConfigureAwait(false);

            // Asking the server who it is also starts one that the bus starts on demand.
            var server = await bus.CallMethodAsync(InfoMessage(bus), static (m, _) => m.GetBodyReader().ReadString(), null)
                .WaitAsync(CallLimit).ConfigureAwait(false);
            if (listens)
            {
                clicks = await bus.WatchSignalAsync(
                    Service,
                    ObjectPath,
                    Service,
                    "ActionInvoked",
                    static (m, _) =>
                    {
                        var r = m.GetBodyReader();
                        return (Id: r.ReadUInt32(), Action: r.ReadString());
                    },
                    (Notification<(uint Id, string Action)> click) =>
                    {
                        if (click.HasValue)
                        {
                            OnClick(click.Value.Id, click.Value.Action);
                        }
                    },
                    ObserverFlags.None,
                    false,
                    null).AsTask().WaitAsync(CallLimit).ConfigureAwait(false);
            }

            bool clear;
            lock (gate)
            {
                state = 1;
                clear = clearWhenFound;
            }

            log.Info($"reminders go to the desktop's notification service ({server})");
            if (clear)
            {
                await CloseShownAsync().ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException or ArgumentException or NotSupportedException)
        {
            Give($"no notification service on the session bus ({e.Message.TrimEnd('.')})");
        }
    }

    private async Task CloseShownAsync()
    {
        var ids = shown?.TakeAll() ?? [];
        lock (gate)
        {
            ids.AddRange(sent);
            sent.Clear();
        }

        if (connection is not { } bus)
        {
            return;
        }

        foreach (var id in ids.Distinct())
        {
            try
            {
                await bus.CallMethodAsync(CloseMessage(bus, id)).WaitAsync(CallLimit).ConfigureAwait(false);
            }
            catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException)
            {
                // A bubble the player or the server already took down cannot be closed again; that is no loss.
            }
        }
    }

    private void Give(string why)
    {
        state = 2;
        log.Info(listens ? $"{why}; reminders show inside the game's window" : $"{why}; the due reminders were not delivered and stay due");
    }

    private void OnClick(uint id, string action)
    {
        bool ours;
        lock (gate)
        {
            ours = sent.Contains(id);
        }

        if (ours && action == DefaultAction)
        {
            Clicked?.Invoke();
        }
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, Engine.Notifications.Notification n)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(icon.Name ?? string.Empty);
        writer.WriteString(n.Title);
        writer.WriteString(n.Text);
        writer.WriteArray(listens ? [DefaultAction, "Oyna"] : Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(GameWindow.AppId);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(1);
        if (icon.Pixels is { } rgba)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-data");
            writer.WriteVariant(VariantValue.Struct(
                VariantValue.Int32(icon.Size),
                VariantValue.Int32(icon.Size),
                VariantValue.Int32(icon.Size * 4),
                VariantValue.Bool(true),
                VariantValue.Int32(8),
                VariantValue.Int32(4),
                VariantValue.Array(rgba)));
        }

        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "CloseNotification", signature: "u");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    private static MessageBuffer InfoMessage(DBusConnection bus)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "GetServerInformation");
        return writer.CreateMessage();
    }
}
