using System.Runtime.InteropServices;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Runs native start-up code with the process's standard error pointed at /dev/null: without a sound card,
/// ALSA writes dozens of lines there that say nothing the game's one line does not. The game's own log keeps a
/// copy of the real standard error, so its lines written meanwhile by other threads are never lost, and quiet
/// spans that overlap (the audio and the window open side by side) restore the real one when the last ends.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private static readonly Lock Gate = new();
    private static int depth;
    private static int saved = -1;

    /// <summary>Binds the managed standard error to its own copy of the descriptor, before any quiet span.</summary>
    public static void KeepManagedLog()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var copy = Dup(StderrFd);
            if (copy < 0)
            {
                return;
            }

            Console.SetError(new StreamWriter(new DescriptorStream(copy), Console.OutputEncoding) { AutoFlush = true });
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or ArgumentException)
        {
            // The managed log keeps writing to descriptor 2 itself; only lines during a quiet span can go.
        }
    }

    public static T Quiet<T>(Func<T> action)
    {
        if (!OperatingSystem.IsLinux())
        {
            return action();
        }

        try
        {
            Enter();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return action();
        }

        try
        {
            return action();
        }
        finally
        {
            Leave();
        }
    }

    private static void Enter()
    {
        lock (Gate)
        {
            if (depth++ > 0)
            {
                return;
            }

            saved = Dup(StderrFd);
            var devNull = Open("/dev/null", 1);
            if (saved >= 0 && devNull >= 0)
            {
                Dup2(devNull, StderrFd);
            }

            if (devNull >= 0)
            {
                Close(devNull);
            }
        }
    }

    private static void Leave()
    {
        lock (Gate)
        {
            if (--depth > 0 || saved < 0)
            {
                return;
            }

            Dup2(saved, StderrFd);
            Close(saved);
            saved = -1;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
