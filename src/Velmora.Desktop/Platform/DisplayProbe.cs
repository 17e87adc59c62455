using System.Globalization;
using System.Net.Sockets;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Before the window library connects to an X display (a connect that waits without end when the server takes the
/// connection and never answers: a stuck or stopped X server), the game asks the server for its greeting itself,
/// with a time limit, and names the display it gave up on. Any answer, a refusal of the game's credentials too, is a
/// server that lives; a display it cannot reach at all is left to the window library, which says why.
/// </summary>
internal static class DisplayProbe
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private const int X11TcpPort = 6000;

    /// <summary>Throws <see cref="StartupException"/> when the X display named by DISPLAY takes a connection and says nothing within <see cref="Limit"/>.</summary>
    public static void Check()
    {
        // With a Wayland display named the window goes there, and the X display is not what would hang.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display
            || Connect(display) is not { } socket)
        {
            return;
        }

        using (socket)
        {
            if (!Answers(socket))
            {
                throw new StartupException($"the X display {display} took the connection but did not answer within {Limit.TotalSeconds:0} s; is its X server stuck? Restart it, or set DISPLAY to a display that runs");
            }
        }
    }

    /// <summary>A socket connected to the display's server, or null when it cannot be reached or the name is not one this probe knows.</summary>
    private static Socket? Connect(string display)
    {
        var colon = display.LastIndexOf(':');
        if (display.StartsWith('/') || colon < 0)
        {
            return null;
        }

        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 60000)
        {
            return null;
        }

        if (host.StartsWith("tcp/", StringComparison.Ordinal))
        {
            host = host[4..];
        }
        else if (host is "" or "unix" || host.StartsWith("unix/", StringComparison.Ordinal))
        {
            // Linux's X servers listen on an abstract name as well as on the file; either is the same server.
            var path = $"/tmp/.X11-unix/X{n}";
            return TryConnect(AddressFamily.Unix, new UnixDomainSocketEndPoint("\0" + path), ProtocolType.Unspecified)
                   ?? TryConnect(AddressFamily.Unix, new UnixDomainSocketEndPoint(path), ProtocolType.Unspecified);
        }

        return TryConnect(AddressFamily.InterNetwork, null, ProtocolType.Tcp, host, X11TcpPort + n);
    }

    private static Socket? TryConnect(AddressFamily family, System.Net.EndPoint? endPoint, ProtocolType protocol, string? host = null, int port = 0)
    {
        var socket = endPoint == null ? new Socket(SocketType.Stream, protocol) : new Socket(family, SocketType.Stream, protocol);
        try
        {
            var connecting = endPoint == null ? socket.ConnectAsync(host ?? "localhost", port) : socket.ConnectAsync(endPoint);
            if (connecting.Wait(Limit))
            {
                return socket;
            }
        }
        catch (Exception e) when (e is AggregateException or SocketException or ArgumentException or NotSupportedException)
        {
            // Not reachable this way: the window library gives its own reason.
        }

        socket.Dispose();
        return null;
    }

    /// <summary>
    /// Sends an X connection setup for a protocol revision no server speaks (11.1): a server that lives refuses it at
    /// once, before it looks at credentials, and the probe never becomes a client whose leaving resets the server.
    /// </summary>
    private static bool Answers(Socket socket)
    {
        // Byte order 'l' (little-endian), protocol 11.1, no authorisation name or data.
        ReadOnlySpan<byte> setup = [(byte)'l', 0, 11, 0, 1, 0, 0, 0, 0, 0, 0, 0];
        try
        {
            socket.SendTimeout = (int)Limit.TotalMilliseconds;
            socket.ReceiveTimeout = (int)Limit.TotalMilliseconds;
            socket.Send(setup);
            Span<byte> answer = stackalloc byte[1];
            socket.Receive(answer);
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            return false;
        }
        catch (SocketException)
        {
            // A server that closes the connection has answered in its way.
            return true;
        }
    }
}
