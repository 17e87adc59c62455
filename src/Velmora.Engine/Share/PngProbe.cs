using System.Buffers.Binary;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Share;

/// <summary>Tells a PNG file from anything else by its signature and reads its size from the header.</summary>
internal static class PngProbe
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = 0;
        height = 0;
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var file = SafeFile.OpenRead(path);
            file.ReadExactly(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8))
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width > 0 && height > 0;
    }
}
