using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>PNG files as the game writes them and as other tools write them (filtered rows), and damaged ones.</summary>
public sealed class PngDecoderTests
{
    private const int Width = 7;
    private const int Height = 5;

    private static byte[] Pixels(int channels)
    {
        var pixels = new byte[Width * Height * channels];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)((i * 53) ^ (i / 5));
        }

        return pixels;
    }

    [Fact]
    public void A_picture_with_alpha_keeps_it_and_one_without_reads_as_opaque()
    {
        var rgba = Pixels(4);
        Assert.Equal(rgba, PngDecoder.DecodeRgba(PngEncoder.EncodeRgba(Width, Height, rgba), out var w, out var h));
        Assert.Equal((Width, Height), (w, h));

        var rgb = Pixels(3);
        var opaque = PngDecoder.DecodeRgba(PngEncoder.Encode(new RgbImage(Width, Height, rgb)), out _, out _);
        for (var i = 0; i < Width * Height; i++)
        {
            Assert.Equal(rgb.AsSpan(i * 3, 3).ToArray(), opaque.AsSpan(i * 4, 3).ToArray());
            Assert.Equal(255, opaque[(i * 4) + 3]);
        }

        var dropped = PngDecoder.Decode(PngEncoder.EncodeRgba(Width, Height, rgba));
        Assert.Equal(rgba.Where((_, i) => i % 4 != 3).ToArray(), dropped.Pixels);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rows_filtered_as_other_tools_write_them_read_back_to_the_same_pixels(int filter)
    {
        var rgba = Pixels(4);
        Assert.Equal(rgba, PngDecoder.DecodeRgba(Filtered(rgba, filter), out _, out _));
    }

    public static TheoryData<string> Damaged => ["cut in its header", "cut in its data", "cut before its end", "huge", "palette", "unknown filter", "no header"];

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_as_bad_data(string damage)
    {
        var good = PngEncoder.EncodeRgba(Width, Height, Pixels(4));
        var png = damage switch
        {
            "cut in its header" => good[..20],
            "cut in its data" => good[..45],
            "cut before its end" => good[..^20],
            "huge" => WithHeader(good, h => BinaryPrimitives.WriteInt32BigEndian(h, 1 << 30)),
            "palette" => WithHeader(good, h => h[9] = 3),
            "unknown filter" => Filtered(Pixels(4), 9),
            _ => [.. good[..8], .. good[33..]],
        };

        Assert.Throws<InvalidDataException>(() => PngDecoder.DecodeRgba(png, out _, out _));
    }

    private static byte[] WithHeader(byte[] png, Action<Span<byte>> change)
    {
        var copy = png.ToArray();
        change(copy.AsSpan(16, 13));
        return copy;
    }

    /// <summary>An RGBA PNG whose every row carries the filter; the checksums are left at zero, as the reader ignores them.</summary>
    private static byte[] Filtered(byte[] rgba, int filter)
    {
        const int stride = Width * 4;
        var raw = new List<byte>();
        var prev = new byte[stride];
        for (var y = 0; y < Height; y++)
        {
            var line = rgba.AsSpan(y * stride, stride);
            raw.Add((byte)filter);
            for (var i = 0; i < stride; i++)
            {
                int a = i >= 4 ? line[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                var predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                raw.Add((byte)(line[i] - predicted));
            }

            prev = line.ToArray();
        }

        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 6;
        return [.. PngReader.Signature, .. Chunk("IHDR", header), .. Chunk("IDAT", packed.ToArray()), .. Chunk("IEND", [])];
    }

    private static byte[] Chunk(string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        return [.. length, .. Encoding.ASCII.GetBytes(type), .. data, 0, 0, 0, 0];
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
