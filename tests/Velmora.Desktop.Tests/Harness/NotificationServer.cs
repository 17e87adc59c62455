using Tmds.DBus.Protocol;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>One Notify call as the server received it.</summary>
public sealed record ReceivedNotification(uint Id, string AppName, string AppIcon, string Summary, string Body, string[] Actions, Dictionary<string, VariantValue> Hints, int Timeout);

/// <summary>
/// A desktop notification server of the tests' own on a private bus: it owns org.freedesktop.Notifications,
/// answers Notify, GetServerInformation, GetCapabilities and CloseNotification as a real one does, keeps every
/// bubble it was given, and can click one (the ActionInvoked signal).
/// </summary>
public sealed class NotificationServer : IPathMethodHandler, IDisposable
{
    public const string Name = "org.freedesktop.Notifications";
    private readonly DBusConnection connection;
    private readonly List<ReceivedNotification> received = [];
    private readonly List<uint> closed = [];
    private readonly Lock gate = new();
    private uint next;

    private NotificationServer(DBusConnection connection) => this.connection = connection;

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public IReadOnlyList<ReceivedNotification> Received
    {
        get
        {
            lock (gate)
            {
                return [.. received];
            }
        }
    }

    /// <summary>The ids a client asked to close, in order.</summary>
    public IReadOnlyList<uint> Closed
    {
        get
        {
            lock (gate)
            {
                return [.. closed];
            }
        }
    }

    public static NotificationServer Start(string address)
    {
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(30));
        var server = new NotificationServer(connection);
        connection.AddMethodHandler(server);
        connection.RequestNameAsync(Name, RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(30));
        return server;
    }

    /// <summary>Clicks the bubble as the player would: the "default" action.</summary>
    public void Click(uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(destination: null, path: Path, @interface: Name, member: "ActionInvoked", signature: "us");
        writer.WriteUInt32(id);
        writer.WriteString("default");
        if (!connection.TrySendMessage(writer.CreateMessage()))
        {
            throw new InvalidOperationException("the notification server is no longer on the bus");
        }
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Name)
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        switch (request.MemberAsString)
        {
            case "Notify":
                var r = request.GetBodyReader();
                uint id;
                lock (gate)
                {
                    id = ++next;
                    var app = r.ReadString();
                    r.ReadUInt32();
                    received.Add(new ReceivedNotification(id, app, r.ReadString(), r.ReadString(), r.ReadString(), r.ReadArrayOfString(), r.ReadDictionaryOfStringToVariantValue(), r.ReadInt32()));
                }

                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }

                break;
            case "GetServerInformation":
                using (var writer = context.CreateReplyWriter("ssss"))
                {
                    writer.WriteString("velmora-test-server");
                    writer.WriteString("Velmora tests");
                    writer.WriteString("1.0");
                    writer.WriteString("1.2");
                    context.Reply(writer.CreateMessage());
                }

                break;
            case "GetCapabilities":
                using (var writer = context.CreateReplyWriter("as"))
                {
                    writer.WriteArray(new[] { "actions", "body", "icon-static" });
                    context.Reply(writer.CreateMessage());
                }

                break;
            case "CloseNotification":
                var closing = request.GetBodyReader().ReadUInt32();
                lock (gate)
                {
                    closed.Add(closing);
                }

                using (var writer = context.CreateReplyWriter(null))
                {
                    context.Reply(writer.CreateMessage());
                }

                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();
}
