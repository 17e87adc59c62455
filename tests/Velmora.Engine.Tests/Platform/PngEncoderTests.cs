using System.Buffers.Binary;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(300, 2)]
    public void An_encoded_picture_decodes_to_the_same_pixels(int width, int height)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)((i * 37) + (i / 3));
        }

        var chunks = PngReader.Chunks(PngEncoder.Encode(new RgbImage(width, height, pixels)));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(static c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal([8, 2, 0, 0, 0], header[8..]);
        Assert.Empty(chunks[2].Data);

        var raw = PngReader.Inflate(chunks[1].Data);
        var stride = (width * 3) + 1;
        Assert.Equal(stride * height, raw.Length);
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, raw[y * stride]);
            Assert.Equal(pixels.AsSpan(y * width * 3, width * 3).ToArray(), raw.AsSpan((y * stride) + 1, width * 3).ToArray());
        }
    }
}
