using Velmora.Engine.Core;

namespace Velmora.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels, from (X0, Y0) inclusive to (X1, Y1) exclusive.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>The pixels a rectangle touches at all, grown by <paramref name="margin"/> pixels on every side.</summary>
    public static PixelRect Covering(RectF r, float margin = 0) => new(
        (int)MathF.Floor(r.X - margin),
        (int)MathF.Floor(r.Y - margin),
        (int)MathF.Ceiling(r.Right + margin),
        (int)MathF.Ceiling(r.Bottom + margin));

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelRect Intersect(PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public bool Overlaps(PixelRect o) => !Intersect(o).IsEmpty;
}
