using System.Buffers.Binary;
using System.IO.Compression;

namespace Velmora.Engine.Platform;

/// <summary>
/// Reads 8-bit, non-interlaced RGB and RGBA PNG files, the kinds the game ships and writes. A file that is not one,
/// or is cut short or damaged, throws <see cref="InvalidDataException"/>.
/// </summary>
public static class PngDecoder
{
    /// <summary>Far larger than any picture the game reads; a bigger header is a damaged file, not a reason to allocate.</summary>
    private const int MaxSide = 16384;

    public static RgbImage Decode(byte[] png)
    {
        var (width, height, channels, pixels) = Read(png);
        return new RgbImage(width, height, channels == 3 ? pixels : Drop(pixels, width * height));
    }

    /// <summary>The picture as 8-bit RGBA rows, top to bottom; an RGB file reads as opaque.</summary>
    public static byte[] DecodeRgba(byte[] png, out int width, out int height)
    {
        (width, height, var channels, var pixels) = Read(png);
        return channels == 4 ? pixels : Opaque(pixels, width * height);
    }

    private static (int Width, int Height, int Channels, byte[] Pixels) Read(byte[] png)
    {
        if (png.Length < 33 || BinaryPrimitives.ReadUInt64BigEndian(png) != 0x89504E470D0A1A0AUL)
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || length > png.Length - pos - 12)
            {
                throw new InvalidDataException("a PNG chunk runs past the end of the file");
            }

            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                (width, height, channels) = Header(data);
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            pos += 12 + length;
        }

        if (channels == 0)
        {
            throw new InvalidDataException("a PNG file without its header");
        }

        return (width, height, channels, Unfilter(idat, width, height, channels));
    }

    private static (int Width, int Height, int Channels) Header(ReadOnlySpan<byte> data)
    {
        if (data.Length < 13)
        {
            throw new InvalidDataException("a PNG header cut short");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            throw new InvalidDataException($"a PNG picture of {width} x {height} pixels");
        }

        var channels = data[9] switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException("only RGB and RGBA PNG files are read"),
        };
        if (data[8] != 8 || data[12] != 0)
        {
            throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read");
        }

        return (width, height, channels);
    }

    private static byte[] Unfilter(MemoryStream idat, int width, int height, int channels)
    {
        idat.Position = 0;
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the PNG picture data is cut short");
        }

        var pixels = new byte[stride * height];
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            if (filter > 4)
            {
                throw new InvalidDataException($"a PNG row with the unknown filter {filter}");
            }

            Array.Copy(raw, (y * (stride + 1)) + 1, line, 0, stride);
            Unfilter(filter, line, prev, channels);
            line.CopyTo(pixels, y * stride);
            (prev, line) = (line, prev);
        }

        return pixels;
    }

    private static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            line[i] = filter switch
            {
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + ((a + b) / 2)),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => line[i],
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Drop(byte[] rgba, int count)
    {
        var rgb = new byte[count * 3];
        for (var i = 0; i < count; i++)
        {
            Array.Copy(rgba, i * 4, rgb, i * 3, 3);
        }

        return rgb;
    }

    private static byte[] Opaque(byte[] rgb, int count)
    {
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            Array.Copy(rgb, i * 3, rgba, i * 4, 3);
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }
}
