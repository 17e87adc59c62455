using System.Buffers.Binary;
using System.IO.Compression;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>A decoded screenshot: 8-bit RGB pixels, rows top to bottom, with the measurements tests make on them.</summary>
public sealed class Picture(int width, int height, byte[] rgb, int translucent = 0)
{
    public int Width { get; } = width;

    /// <summary>How many pixels of an RGBA picture have alpha below 1 (a compositor's screenshot keeps the alpha it was given).</summary>
    public int Translucent { get; } = translucent;

    public int Height { get; } = height;

    public Rgb this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 3;
            return new Rgb(rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static Picture Load(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>Decodes a non-interlaced 8-bit RGB or RGBA PNG, the kinds the game and raylib write.</summary>
    public static Picture Decode(byte[] png)
    {
        var at = 8;
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0 || body[9] is not (2 or 6))
                {
                    throw new NotSupportedException($"PNG of depth {body[8]}, colour type {body[9]}, interlace {body[12]}");
                }

                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                data.Write(body);
            }

            at += 12 + length;
        }

        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                };
                row[i] = (byte)(src[i] + predictor);
            }
        }

        if (channels == 3)
        {
            return new Picture(width, height, pixels);
        }

        var rgb = new byte[width * height * 3];
        var translucent = 0;
        for (var i = 0; i < width * height; i++)
        {
            rgb[i * 3] = pixels[i * 4];
            rgb[(i * 3) + 1] = pixels[(i * 4) + 1];
            rgb[(i * 3) + 2] = pixels[(i * 4) + 2];
            translucent += pixels[(i * 4) + 3] < 255 ? 1 : 0;
        }

        return new Picture(width, height, rgb, translucent);
    }

    /// <summary>How many different colours the pixels of the region (the whole picture by default) have.</summary>
    public int DistinctColours(int x = 0, int y = 0, int w = -1, int h = -1)
    {
        w = w < 0 ? Width - x : w;
        h = h < 0 ? Height - y : h;
        var seen = new HashSet<int>();
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                var p = this[i, j];
                seen.Add((p.R << 16) | (p.G << 8) | p.B);
            }
        }

        return seen.Count;
    }

    /// <summary>The mean colour of a region.</summary>
    public Rgb Mean(int x, int y, int w, int h)
    {
        long r = 0, g = 0, b = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                var p = this[i, j];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }

        var n = Math.Max(1, w * h);
        return new Rgb((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
