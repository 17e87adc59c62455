using System.Runtime.InteropServices;

namespace Velmora.Desktop.Audio;

/// <summary>The few calls of libasound the game's sound output needs.</summary>
internal static partial class Alsa
{
    public const int StreamPlayback = 0;
    public const int FormatS16Le = 2;
    public const int AccessRwInterleaved = 3;
    private const string Library = "libasound.so.2";

    [LibraryImport(Library, EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport(Library, EntryPoint = "snd_pcm_set_params")]
    public static partial int SetParams(IntPtr pcm, int format, int access, uint channels, uint rate, int softResample, uint latencyMicroseconds);

    [LibraryImport(Library, EntryPoint = "snd_pcm_writei")]
    public static unsafe partial nint WriteInterleaved(IntPtr pcm, short* buffer, nuint frames);

    [LibraryImport(Library, EntryPoint = "snd_pcm_recover")]
    public static partial int Recover(IntPtr pcm, int error, int silent);

    [LibraryImport(Library, EntryPoint = "snd_pcm_close")]
    public static partial int Close(IntPtr pcm);
}
