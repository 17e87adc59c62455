using System.Buffers.Binary;

namespace Velmora.Desktop.Rendering;

/// <summary>Big-endian reads of a font file that never go past a given end: a read beyond it is a damaged font, never a crash.</summary>
internal readonly struct FontBytes(byte[] data)
{
    public int Length => data.Length;

    public int U16(long at, long end, string what) => BinaryPrimitives.ReadUInt16BigEndian(Span(at, 2, end, what));

    public int S16(long at, long end, string what) => BinaryPrimitives.ReadInt16BigEndian(Span(at, 2, end, what));

    public long U32(long at, long end, string what) => BinaryPrimitives.ReadUInt32BigEndian(Span(at, 4, end, what));

    public int U8(long at, long end, string what) => Span(at, 1, end, what)[0];

    /// <summary>Throws when <paramref name="count"/> bytes from <paramref name="at"/> do not fit before <paramref name="end"/>.</summary>
    public static void Fits(long at, long count, long end, string what)
    {
        if (at < 0 || count < 0 || at + count > end)
        {
            throw new FontDamage($"{what} does not fit in its place (the file is cut short or damaged)");
        }
    }

    private ReadOnlySpan<byte> Span(long at, int count, long end, string what)
    {
        Fits(at, count, Math.Min(end, data.Length), what);
        return data.AsSpan((int)at, count);
    }
}

/// <summary>What is wrong with a font, in words for the player's one line.</summary>
internal sealed class FontDamage(string message) : Exception(message);
