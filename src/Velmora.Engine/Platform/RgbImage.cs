namespace Velmora.Engine.Platform;

/// <summary>A 24-bit RGB picture, rows top to bottom.</summary>
public sealed class RgbImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = pixels;

    public static RgbImage Blank(int width, int height) => new(width, height, new byte[width * height * 3]);
}
