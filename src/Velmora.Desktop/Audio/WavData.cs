using Velmora.Engine.Platform;

namespace Velmora.Desktop.Audio;

/// <summary>Where the samples of a 16-bit PCM WAV file lie, read from its header.</summary>
internal sealed record WavData(int Channels, int Rate, long DataOffset, long DataBytes)
{
    public long Frames => DataBytes / (2 * Channels);

    /// <summary>The file's layout; null when it is not a 16-bit PCM WAV.</summary>
    public static WavData? Read(Stream file)
    {
        using var reader = new BinaryReader(file, System.Text.Encoding.ASCII, leaveOpen: true);
        if (file.Length < 12 || new string(reader.ReadChars(4)) != "RIFF")
        {
            return null;
        }

        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE")
        {
            return null;
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        while (file.Position + 8 <= file.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadUInt32();
            if (id == "fmt " && size >= 16)
            {
                format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                file.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                var ok = format == 1 && bits == 16 && channels is 1 or 2 && rate > 0;
                return ok ? new WavData(channels, rate, file.Position, Math.Min(size, file.Length - file.Position)) : null;
            }
            else
            {
                file.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }

        return null;
    }

    /// <summary>The whole file's samples, interleaved; null when it cannot be read.</summary>
    public static (WavData Layout, short[] Samples)? Load(string path)
    {
        try
        {
            using var file = SafeFile.OpenRead(path);
            if (Read(file) is not { } layout)
            {
                return null;
            }

            var samples = new short[layout.DataBytes / 2];
            file.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
            return (layout, samples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }
}
