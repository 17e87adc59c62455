using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// A rounded rectangle or an ellipse in window pixels whose outline can be taken at any inset; every inset
/// gives the same number of points, so outlines at two insets pair up into a band of triangles.
/// </summary>
internal readonly struct Shape
{
    public Shape(RectF rect, float radius, bool ellipse)
    {
        Rect = rect;
        Ellipse = ellipse;
        Radius = Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);
        PointCount = ellipse
            ? Math.Clamp((int)((rect.Width + rect.Height) * 0.3f) + 8, 12, 160)
            : Radius < 0.5f ? 4 : 4 * (CornerSegments(Radius) + 1);
    }

    public RectF Rect { get; }

    public float Radius { get; }

    public bool Ellipse { get; }

    public int PointCount { get; }

    /// <summary>The most points any shape has, for callers' buffers.</summary>
    public const int MaxPoints = 160;

    /// <summary>The outline moved inwards by <paramref name="inset"/> pixels (outwards when negative), clockwise on screen.</summary>
    public void Outline(float inset, Span<Vector2> into)
    {
        var cx = Rect.X + (Rect.Width / 2);
        var cy = Rect.Y + (Rect.Height / 2);
        var hw = Math.Max((Rect.Width / 2) - inset, 0);
        var hh = Math.Max((Rect.Height / 2) - inset, 0);
        if (Ellipse)
        {
            var n = PointCount;
            for (var i = 0; i < n; i++)
            {
                var a = (MathF.PI * 2 * i / n) + MathF.PI;
                into[i] = new Vector2(cx + (MathF.Cos(a) * hw), cy + (MathF.Sin(a) * hh));
            }

            return;
        }

        var r = Math.Min(Math.Max(Radius - inset, 0), Math.Min(hw, hh));
        if (PointCount == 4)
        {
            into[0] = new Vector2(cx - hw, cy - hh);
            into[1] = new Vector2(cx + hw, cy - hh);
            into[2] = new Vector2(cx + hw, cy + hh);
            into[3] = new Vector2(cx - hw, cy + hh);
            return;
        }

        var segs = (PointCount / 4) - 1;
        Corner(into[..(segs + 1)], cx - hw + r, cy - hh + r, r, MathF.PI);
        Corner(into.Slice(segs + 1, segs + 1), cx + hw - r, cy - hh + r, r, MathF.PI * 1.5f);
        Corner(into.Slice(2 * (segs + 1), segs + 1), cx + hw - r, cy + hh - r, r, 0);
        Corner(into.Slice(3 * (segs + 1), segs + 1), cx - hw + r, cy + hh - r, r, MathF.PI * 0.5f);
    }

    private static void Corner(Span<Vector2> into, float ox, float oy, float r, float start)
    {
        var segs = into.Length - 1;
        for (var i = 0; i <= segs; i++)
        {
            var a = start + (MathF.PI / 2 * i / segs);
            into[i] = new Vector2(ox + (MathF.Cos(a) * r), oy + (MathF.Sin(a) * r));
        }
    }

    private static int CornerSegments(float radius) => Math.Clamp((int)(radius / 3.5f) + 3, 3, 39);
}
