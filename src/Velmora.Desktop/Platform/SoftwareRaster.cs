using System.Globalization;
using System.Runtime.InteropServices;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Mesa's software GL (llvmpipe) starts one raster thread per core and wakes them all for every flush. The game
/// repaints a few small regions a frame, so the waking costs more than the threads win: on a 15-core machine one
/// thread paints the idle menu and the board for a third less CPU and the win popup's fireworks for 40% less (two
/// threads: a third and a quarter). A player's own LP_NUM_THREADS is kept; a hardware driver never reads it.
/// </summary>
internal static partial class SoftwareRaster
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 1;

    /// <summary>Sets the thread count in the process's own environment; called first, before any thread could read it.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is { Length: > 0 })
        {
            return;
        }

        try
        {
            _ = SetEnvironment(ThreadsVariable, Threads.ToString(CultureInfo.InvariantCulture), overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without setenv: the driver picks its own count.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
