/*
 * Computes the header sizes from the sample count up front, then streams the samples after them,
 * so the output needs no seeking back.
 */
namespace Velmora.SoundGen;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
public static class WavWriter
{
    public static void Write(string path, double[] samples, int sampleRate)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        var dataBytes = samples.Length * blockAlign;

        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // This size omits the 8 bytes of the RIFF tag and itself: 100 samples give 36 + 200 = 236
        // in a 244-byte file.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            // Clamping before scaling makes 1.5 store as 32767 rather than overflow the cast.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1.0, 1.0) * short.MaxValue));
        }
    }
}
