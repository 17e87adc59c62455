using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Anti-aliased vector drawing on raylib's triangle batch. Every edge gets a one-pixel fringe that fades to
/// transparent, so shapes stay smooth where the driver gives no multisampling (Xvfb, some laptops).
/// All coordinates are window pixels.
/// </summary>
internal sealed class Painter
{
    /// <summary>Width of the fading fringe on every edge, in pixels.</summary>
    public const float Fringe = 1.1f;

    private const int MaxRings = 4;
    private const int MaxPolyline = 256;
    private readonly Vector2[][] rings = new Vector2[MaxRings][];
    private readonly Vector2[] line = new Vector2[MaxPolyline * 4];
    private readonly Vector2[] scratch = new Vector2[MaxPolyline];

    public Painter()
    {
        for (var i = 0; i < MaxRings; i++)
        {
            rings[i] = new Vector2[Shape.MaxPoints];
        }
    }

    public static Color ToColor(ColorF c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255 + 0.5f));

    /// <summary>Fills the shape with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Fill(in Shape s, Color top, Color bottom)
    {
        Span<float> insets = [Fringe / 2, -Fringe / 2];
        Span<float> alphas = [1, 0];
        Bands(s, insets, alphas, fillCenter: true, top, bottom);
    }

    public void Fill(in Shape s, Color color) => Fill(s, color, color);

    /// <summary>A soft blur of the shape: solid inside, fading over <paramref name="feather"/> pixels across the edge.</summary>
    public void Feathered(in Shape s, Color color, float feather)
    {
        var f = Math.Min(feather, Math.Min(s.Rect.Width, s.Rect.Height) * 0.9f) / 2;
        Span<float> insets = [f, f / 3, -f / 3, -f];
        Span<float> alphas = [1, 0.8f, 0.2f, 0];
        Bands(s, insets, alphas, fillCenter: true, color, color);
    }

    /// <summary>A band of <paramref name="width"/> pixels just inside the shape's edge.</summary>
    public void Stroke(in Shape s, float width, Color color)
    {
        if (width < Fringe)
        {
            Span<float> thinInsets = [width + (Fringe / 2), width / 2, -Fringe / 2];
            Span<float> thinAlphas = [0, width / Fringe, 0];
            Bands(s, thinInsets, thinAlphas, fillCenter: false, color, color);
            return;
        }

        Span<float> insets = [width + (Fringe / 2), width - (Fringe / 2), Fringe / 2, -Fringe / 2];
        Span<float> alphas = [0, 1, 1, 0];
        Bands(s, insets, alphas, fillCenter: false, color, color);
    }

    public void Disc(Vector2 center, float radius, Color color) =>
        Fill(new Shape(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), radius, ellipse: true), color);

    /// <summary>A soft round dot: full colour at the centre, fading evenly to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(Vector2 center, float radius, Color color)
    {
        if (radius < 0.3f || color.A == 0)
        {
            return;
        }

        var n = Math.Clamp((int)(radius * 0.8f) + 8, 8, 48);
        var clear = color with { A = 0 };
        var step = MathF.PI * 2 / n;
        Begin(n * 3);
        var previous = center + new Vector2(radius, 0);
        for (var i = 1; i <= n; i++)
        {
            var next = center + new Vector2(MathF.Cos(step * i) * radius, MathF.Sin(step * i) * radius);
            V(center, color);
            V(previous, clear);
            V(next, clear);
            previous = next;
        }

        Rlgl.End();
    }

    /// <summary>Fills a polygon that every point sees from <paramref name="center"/> (any convex one, a star, a heart).</summary>
    public void Polygon(ReadOnlySpan<Vector2> pts, Vector2 center, Color color)
    {
        var n = Math.Min(pts.Length, MaxPolyline);
        if (n < 3)
        {
            return;
        }

        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var sign = area >= 0 ? 1f : -1f;
        var inner = line.AsSpan(0, n);
        var outer = line.AsSpan(MaxPolyline, n);
        for (var i = 0; i < n; i++)
        {
            var m = MiterNormal(pts[(i + n - 1) % n], pts[i], pts[(i + 1) % n], sign);
            inner[i] = pts[i] - (m * (Fringe / 2));
            outer[i] = pts[i] + (m * (Fringe / 2));
        }

        var clear = color with { A = 0 };
        Begin(n * 9);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            V(center, color);
            V(inner[j], color);
            V(inner[i], color);
            Quad(inner[i], inner[j], outer[j], outer[i], color, color, clear, clear);
        }

        Rlgl.End();
    }

    /// <summary>Fills the band between two point lists of the same length, each with its own colour.</summary>
    public static void Strip(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, Color ca, Color cb)
    {
        var n = Math.Min(a.Length, b.Length);
        Begin((n - 1) * 6);
        for (var i = 0; i + 1 < n; i++)
        {
            Quad(a[i], a[i + 1], b[i + 1], b[i], ca, ca, cb, cb);
        }

        Rlgl.End();
    }

    /// <summary>A stroked line through the points, mitred at the joins; round ends when asked.</summary>
    public void Polyline(ReadOnlySpan<Vector2> pts, bool closed, float width, Color color, bool roundCaps = true)
    {
        var n = Math.Min(pts.Length, MaxPolyline);
        if (n < 2)
        {
            return;
        }

        var half = width / 2;
        var core = Math.Max(half - (Fringe / 2), 0);
        var edge = half + (Fringe / 2);
        if (width < Fringe)
        {
            color.A = (byte)(color.A * width / Fringe);
        }

        for (var i = 0; i < n; i++)
        {
            Vector2 m;
            if (!closed && i == 0)
            {
                m = Perp(pts[1] - pts[0]);
            }
            else if (!closed && i == n - 1)
            {
                m = Perp(pts[n - 1] - pts[n - 2]);
            }
            else
            {
                m = MiterNormal(pts[(i + n - 1) % n], pts[i], pts[(i + 1) % n], -1);
            }

            line[i * 4] = pts[i] + (m * edge);
            line[(i * 4) + 1] = pts[i] + (m * core);
            line[(i * 4) + 2] = pts[i] - (m * core);
            line[(i * 4) + 3] = pts[i] - (m * edge);
        }

        var clear = color with { A = 0 };
        var segments = closed ? n : n - 1;
        Begin(segments * 18);
        for (var i = 0; i < segments; i++)
        {
            var a = i * 4;
            var b = ((i + 1) % n) * 4;
            Quad(line[a], line[b], line[b + 1], line[a + 1], clear, clear, color, color);
            Quad(line[a + 1], line[b + 1], line[b + 2], line[a + 2], color, color, color, color);
            Quad(line[a + 2], line[b + 2], line[b + 3], line[a + 3], color, color, clear, clear);
        }

        Rlgl.End();
        if (roundCaps && !closed && width > 2.5f)
        {
            Disc(pts[0], half, color);
            Disc(pts[n - 1], half, color);
        }
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color, bool roundCaps = true)
    {
        Span<Vector2> pts = [a, b];
        Polyline(pts, closed: false, width, color, roundCaps);
    }

    /// <summary>An arc of a circle, angles in radians clockwise on screen from the +x axis.</summary>
    public void Arc(Vector2 center, float radius, float from, float to, float width, Color color, bool roundCaps = true)
    {
        var n = Math.Clamp((int)(Math.Abs(to - from) * radius / 3) + 6, 6, MaxPolyline);
        for (var i = 0; i < n; i++)
        {
            var a = from + ((to - from) * i / (n - 1));
            scratch[i] = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        Polyline(scratch.AsSpan(0, n), closed: false, width, color, roundCaps);
    }

    private void Bands(in Shape s, ReadOnlySpan<float> insets, ReadOnlySpan<float> alphas, bool fillCenter, Color top, Color bottom)
    {
        var n = s.PointCount;
        for (var k = 0; k < insets.Length; k++)
        {
            s.Outline(insets[k], rings[k]);
        }

        var y0 = s.Rect.Y;
        var h = Math.Max(s.Rect.Height, 1e-3f);
        Begin((fillCenter ? n * 3 : 0) + (n * 6 * (insets.Length - 1)));
        if (fillCenter)
        {
            var c = new Vector2(s.Rect.X + (s.Rect.Width / 2), s.Rect.Y + (s.Rect.Height / 2));
            var cc = Shade(top, bottom, 0.5f, alphas[0]);
            var ring = rings[0];
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                V(c, cc);
                V(ring[j], Shade(top, bottom, (ring[j].Y - y0) / h, alphas[0]));
                V(ring[i], Shade(top, bottom, (ring[i].Y - y0) / h, alphas[0]));
            }
        }

        for (var k = 0; k + 1 < insets.Length; k++)
        {
            var a = rings[k];
            var b = rings[k + 1];
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                Quad(
                    a[i],
                    a[j],
                    b[j],
                    b[i],
                    Shade(top, bottom, (a[i].Y - y0) / h, alphas[k]),
                    Shade(top, bottom, (a[j].Y - y0) / h, alphas[k]),
                    Shade(top, bottom, (b[j].Y - y0) / h, alphas[k + 1]),
                    Shade(top, bottom, (b[i].Y - y0) / h, alphas[k + 1]));
            }
        }

        Rlgl.End();
    }

    private static Color Shade(Color top, Color bottom, float t, float alpha)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(
            (byte)(top.R + ((bottom.R - top.R) * t)),
            (byte)(top.G + ((bottom.G - top.G) * t)),
            (byte)(top.B + ((bottom.B - top.B) * t)),
            (byte)((top.A + ((bottom.A - top.A) * t)) * alpha));
    }

    private static Vector2 Perp(Vector2 d)
    {
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len);
    }

    /// <summary>The outward join direction at <paramref name="p"/>, lengthened so both edges keep their offset.</summary>
    private static Vector2 MiterNormal(Vector2 prev, Vector2 p, Vector2 next, float sign)
    {
        var n1 = Perp(p - prev) * -sign;
        var n2 = Perp(next - p) * -sign;
        if (n1 == Vector2.Zero)
        {
            return n2;
        }

        if (n2 == Vector2.Zero)
        {
            return n1;
        }

        var m = n1 + n2;
        var len = m.Length();
        if (len < 1e-4f)
        {
            return n2;
        }

        m /= len;
        var cos = Vector2.Dot(m, n2);
        return m / Math.Max(cos, 0.3f);
    }

    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        V(a, ca);
        V(d, cd);
        V(b, cb);
        V(b, cb);
        V(d, cd);
        V(c, cc);
    }

    private static void V(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
