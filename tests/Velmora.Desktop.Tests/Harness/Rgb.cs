namespace Velmora.Desktop.Tests.Harness;

public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>Perceived brightness, 0 to 255.</summary>
    public double Luma => (0.299 * R) + (0.587 * G) + (0.114 * B);

    /// <summary>The largest difference in any channel.</summary>
    public int DistanceTo(Rgb other) => Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
