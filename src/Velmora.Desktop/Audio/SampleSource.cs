using Velmora.Engine.Platform;

namespace Velmora.Desktop.Audio;

/// <summary>
/// The samples a voice plays, by frame: a clip held whole in memory, or a long one (music) read from its file
/// a block at a time as it plays.
/// </summary>
internal sealed class SampleSource : IDisposable
{
    private const int BlockFrames = 8192;
    private readonly short[] samples;
    private readonly FileStream? file;
    private long blockStart;
    private long blockFrames;

    private SampleSource(WavData layout, short[] samples, FileStream? file)
    {
        Layout = layout;
        this.samples = samples;
        this.file = file;
        blockFrames = file == null ? layout.Frames : 0;
    }

    public WavData Layout { get; }

    public static SampleSource Whole(WavData layout, short[] samples) => new(layout, samples, null);

    /// <summary>Opens a file to stream; null when it cannot be read as a 16-bit PCM WAV.</summary>
    public static SampleSource? Streamed(string path)
    {
        FileStream? file = null;
        try
        {
            file = SafeFile.OpenRead(path);
            if (WavData.Read(file) is { } layout)
            {
                return new SampleSource(layout, new short[BlockFrames * layout.Channels], file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
        }

        file?.Dispose();
        return null;
    }

    /// <summary>One sample of a frame, mono clips giving their one channel to both sides.</summary>
    public short At(long frame, int channel)
    {
        if (frame < blockStart || frame >= blockStart + blockFrames)
        {
            Fill(frame);
        }

        var i = ((frame - blockStart) * Layout.Channels) + Math.Min(channel, Layout.Channels - 1);
        return i >= 0 && i < samples.Length ? samples[i] : (short)0;
    }

    public void Dispose() => file?.Dispose();

    /// <summary>Reads the block around a frame, one frame before it kept so that blending across the seam reads no file twice.</summary>
    private void Fill(long frame)
    {
        if (file == null)
        {
            return;
        }

        blockStart = Math.Clamp(frame - 1, 0, Math.Max(Layout.Frames - 1, 0));
        var frames = (int)Math.Min(BlockFrames, Layout.Frames - blockStart);
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan(0, frames * Layout.Channels));
        try
        {
            file.Position = Layout.DataOffset + (blockStart * 2 * Layout.Channels);
            file.ReadExactly(bytes);
            blockFrames = frames;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException)
        {
            bytes.Clear();
            blockFrames = frames;
        }
    }
}
