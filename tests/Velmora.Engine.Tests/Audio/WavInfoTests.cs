using System.Text;
using Velmora.Engine.Audio;
using Velmora.Engine.Tests.Storage;

namespace Velmora.Engine.Tests.Audio;

public sealed class WavInfoTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(44100, 0, 1.0)]
    [InlineData(22050, 0, 0.5)]
    [InlineData(11025, 5, 0.25)]
    [InlineData(11025, 6, 0.25)]
    public void The_duration_comes_from_the_data_size_and_byte_rate_past_any_other_chunk(int dataBytes, int otherChunkBytes, double seconds)
    {
        var path = folder.File("clip.wav");
        File.WriteAllBytes(path, Wav(byteRate: 44100, dataBytes, otherChunkBytes));

        Assert.Equal(seconds, WavInfo.ReadDuration(path), 9);
    }

    [Fact]
    public void A_file_that_is_not_a_wav_or_is_missing_has_no_duration()
    {
        var text = folder.File("notes.wav");
        File.WriteAllText(text, "these are not samples at all");

        Assert.Equal(0, WavInfo.ReadDuration(text));
        Assert.Equal(0, WavInfo.ReadDuration(folder.File("missing.wav")));
    }

    private static byte[] Wav(int byteRate, int dataBytes, int otherChunkBytes)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(byteRate / 2);
        w.Write(byteRate);
        w.Write((short)2);
        w.Write((short)16);
        if (otherChunkBytes > 0)
        {
            w.Write("LIST"u8);
            w.Write(otherChunkBytes);
            w.Write(new byte[otherChunkBytes + (otherChunkBytes & 1)]);
        }

        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        return stream.ToArray();
    }
}
