using System.Net.Sockets;
using System.Text;
using Velmora.Engine.Platform;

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
    private const string NoWindowWord = "no-window";
    private static readonly TimeSpan AskTimeout = TimeSpan.FromSeconds(3);

    private readonly FileStream file;
    private readonly Socket? listener;
    private readonly string socketPath;
    private bool windowShown;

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
        var path = Path.Combine(dataDir, LockFileName);
        var file = OpenLock(dataDir, path);
        if (file == null)
        {
            return null;
        }

        // Only now is the file known to be ours alone and a plain file: emptied and given this game's id.
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // A file-size limit shows as the latter (EFBIG), a full disk as the former.
            file.Dispose();
            var reason = e is ArgumentOutOfRangeException ? "File too large" : e.Message.TrimEnd('.');
            throw new StartupException($"cannot write {path} ({reason}); is the disk full? Free some space or pass --data-dir with another folder");
        }

        var socketPath = Path.Combine(dataDir, SocketFileName);
        var instance = new InstanceLock(file, Listen(socketPath), socketPath);
        Held = instance;
        return instance;
    }

    /// <summary>Opens a lock file of the data folder for this process; null when another process holds it.</summary>
    internal static FileStream? OpenLock(string dataDir, string path)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            return SafeFile.OpenLock(path);
        }
        catch (UnsafeFileException e)
        {
            throw new StartupException(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot keep settings in {dataDir} ({e.Message.TrimEnd('.')}); pass --data-dir with a folder you can write to");
        }
    }

    /// <summary>Set once the window is on screen: before that a second start is told there is nothing to raise.</summary>
    public bool WindowShown
    {
        get => Volatile.Read(ref windowShown);
        set => Volatile.Write(ref windowShown, value);
    }

    /// <summary>Asks the game holding the folder to come to the front, and says what came of it.</summary>
    public static RaiseAnswer AskToRaise(string dataDir)
    {
        var path = Path.Combine(dataDir, SocketFileName);
        try
        {
            // A link or a file in the socket's place is not the running game.
            if (SafeFile.NodeOf(path) != FileNode.Socket)
            {
                return RaiseAnswer.NoAnswer;
            }

            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.SendTimeout = (int)AskTimeout.TotalMilliseconds;
            socket.ReceiveTimeout = (int)AskTimeout.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.ASCII.GetBytes(RaiseWord + "\n"));
            var answer = new byte[16];
            var read = socket.Receive(answer);
            return Encoding.ASCII.GetString(answer, 0, read).Trim() switch
            {
                AnswerWord => RaiseAnswer.Raised,
                NoWindowWord => RaiseAnswer.NoWindow,
                _ => RaiseAnswer.NoAnswer,
            };
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            return RaiseAnswer.NoAnswer;
        }
    }

    /// <summary>The process id the holder wrote into the lock file, when it can be read.</summary>
    public static int? HolderId(string dataDir)
    {
        try
        {
            var text = Encoding.ASCII.GetString(SafeFile.ReadAll(Path.Combine(dataDir, LockFileName), 32));
            return int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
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
                    if (Answer(client, WindowShown))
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

    /// <summary>Listens beside the lock; a socket file left by a game that crashed is stale, as the lock is ours now. Null where no socket can be made there.</summary>
    private static Socket? Listen(string path)
    {
        Socket? socket = null;
        try
        {
            TryDelete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            if (!OperatingSystem.IsWindows() && SafeFile.NodeOf(path) == FileNode.Socket)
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

    private static bool Answer(Socket client, bool windowShown)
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

            client.Send(Encoding.ASCII.GetBytes((windowShown ? AnswerWord : NoWindowWord) + "\n"));
            return windowShown;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
