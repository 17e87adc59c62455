using System.Runtime;
using System.Runtime.InteropServices;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Gives memory an ended scene held back to the system: the managed heap compacted, and on Linux the C heap's
/// free pages returned (glibc keeps them otherwise, so the fonts and pictures let go of would still count).
/// </summary>
internal static partial class MemoryTrim
{
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without malloc_trim (musl) returns memory by itself.
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
