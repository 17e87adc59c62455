using System.Globalization;

namespace Velmora.Engine.Core;

/// <summary>A colour with float channels; alpha is not clamped so that a greyed control can be restored exactly.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0);
    public static readonly ColorF Transparent = new(0, 0, 0, 0);

    public ColorF WithAlpha(float a) => this with { A = a };

    public ColorF Lerp(ColorF to, float t) =>
        new(R + ((to.R - R) * t), G + ((to.G - G) * t), B + ((to.B - B) * t), A + ((to.A - A) * t));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorF Hex(string hex)
    {
        var s = hex.TrimStart('#');
        byte Part(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = s.Length >= 8 ? Part(6) / 255f : 1f;
        return new ColorF(Part(0) / 255f, Part(2) / 255f, Part(4) / 255f, a);
    }
}
