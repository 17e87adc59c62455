using System.Net.Sockets;
using System.Text;

namespace Velmora.Desktop.Platform;

/// <summary>
/// One game per data folder, so two windows never pay the daily bonus twice or skip each other's questions. The
/// running game holds velmora.lock in the data folder open under an operating-system lock, which the system drops
/// when the process ends in any way (a crash never locks the player out), and listens on velmora.sock beside it,
/// a local socket through which a second start asks it to come to the front.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string LockFileName = "velmora.lock";
    public const string SocketFileName = "velmora.sock";
    private const string RaiseWord = "raise";
    private const string AnswerWord = "ok";
    private static readonly TimeSpan AskTimeout = TimeSpan.FromSeconds(3);

    private readonly FileStream file;
    private readonly Socket? listener;
    private readonly string socketPath;

    private InstanceLock(FileStream file, Socket? listener, string socketPath)
    {
        this.file = file;
        this.listener = listener;
        this.socketPath = socketPath;
    }

    /// <summary>The lock this process holds, if any: the window layer subscribes to its <see cref="RaiseRequested"/>.</summary>
    public static InstanceLock? Held { get; private set; }

    /// <summary>
    /// Raised on a background thread each time a second start asks this game to come to the front. The desktop
    /// host answers by posting the window's raise to the frame loop.
    /// </summary>
    public event Action? RaiseRequested;

    /// <summary>
    /// Takes the data folder for this process; null when another game holds it. Throws <see cref="StartupException"/>
    /// when the folder cannot be made or the lock file cannot be opened.
    /// </summary>
    public static InstanceLock? Claim(string dataDir)
    {
        FileStream file;
        try
        {
            Directory.CreateDirectory(dataDir);
            file = new FileStream(Path.Combine(dataDir, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot keep settings in {dataDir} ({e.Message.TrimEnd('.')}); pass --data-dir with a folder you can write to");
        }

        file.SetLength(0);
        file.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        file.Flush();
        var socketPath = Path.Combine(dataDir, SocketFileName);
        var instance = new InstanceLock(file, Listen(socketPath), socketPath);
        Held = instance;
        return instance;
    }

    /// <summary>Asks the game holding the folder to come to the front; false when it could not be asked or did not answer.</summary>
    public static bool AskToRaise(string dataDir)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.SendTimeout = (int)AskTimeout.TotalMilliseconds;
            socket.ReceiveTimeout = (int)AskTimeout.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(dataDir, SocketFileName)));
            socket.Send(Encoding.ASCII.GetBytes(RaiseWord + "\n"));
            var answer = new byte[16];
            var read = socket.Receive(answer);
            return Encoding.ASCII.GetString(answer, 0, read).Trim() == AnswerWord;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Answers each asker, then raises the event; ends when the listener is closed.</summary>
    public void Serve()
    {
        if (listener == null)
        {
            return;
        }

        new Thread(() =>
        {
            while (true)
            {
                Socket client;
                try
                {
                    client = listener.Accept();
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    return;
                }

                using (client)
                {
                    if (Answer(client))
                    {
                        RaiseRequested?.Invoke();
                    }
                }
            }
        })
        { IsBackground = true, Name = "velmora-instance" }.Start();
    }

    public void Dispose()
    {
        if (Held == this)
        {
            Held = null;
        }

        if (listener != null)
        {
            listener.Dispose();
            TryDelete(socketPath);
        }

        file.Dispose();
    }

    /// <summary>A lock held by another process shows as a sharing violation, whose number differs between systems.</summary>
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : OperatingSystem.IsLinux() ? e.HResult == 11
        : e.HResult == 35;

    /// <summary>Listens beside the lock; a socket file left by a game that crashed is stale, as the lock is ours now. Null where no socket can be made there.</summary>
    private static Socket? Listen(string path)
    {
        Socket? socket = null;
        try
        {
            TryDelete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            socket.Listen(4);
            return socket;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            socket?.Dispose();
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A socket file that stays is replaced by the next game that holds the lock.
        }
    }

    private static bool Answer(Socket client)
    {
        try
        {
            client.ReceiveTimeout = (int)AskTimeout.TotalMilliseconds;
            var buffer = new byte[16];
            var read = client.Receive(buffer);
            if (Encoding.ASCII.GetString(buffer, 0, read).Trim() != RaiseWord)
            {
                return false;
            }

            client.Send(Encoding.ASCII.GetBytes(AnswerWord + "\n"));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
