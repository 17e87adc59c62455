using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Anti-aliased vector drawing on raylib's batch. Rounded rectangles, ellipses and glows are one quad each whose
/// coverage the shape shader works out per pixel; lines and polygons get a one-pixel fringe of triangles that
/// fades to transparent. Edges stay smooth where the driver gives no multisampling (Xvfb, some laptops).
/// All coordinates are window pixels.
/// </summary>
internal sealed class Painter : IDisposable
{
    /// <summary>Width of the fading fringe on every edge, in pixels.</summary>
    public const float Fringe = 1.1f;

    private const int MaxPolyline = 256;
    private readonly Vector2[] line = new Vector2[MaxPolyline * 4];
    private readonly Vector2[] scratch = new Vector2[MaxPolyline];
    private readonly ShapeShader shader = new();

    public static Color ToColor(ColorF c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255 + 0.5f));

    /// <summary>Starts the painter's drawing: its shader draws raylib's textured quads too.</summary>
    public void Begin() => shader.Use();

    /// <summary>Gives raylib its own shader back.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        shader.Release();
    }

    public void Dispose() => shader.Dispose();

    /// <summary>Fills the shape with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Fill(in Shape s, Color top, Color bottom) =>
        ShapeQuad(s, (Fringe / 2) + 0.5f, ShapeShader.Fill, 0, top, bottom);

    public void Fill(in Shape s, Color color) => Fill(s, color, color);

    /// <summary>A soft blur of the shape: solid inside, fading over <paramref name="feather"/> pixels across the edge.</summary>
    public void Feathered(in Shape s, Color color, float feather)
    {
        var f = Math.Min(feather, Math.Min(s.Rect.Width, s.Rect.Height) * 0.9f) / 2;
        ShapeQuad(s, f + 0.5f, ShapeShader.Feather, f, color, color);
    }

    /// <summary>A band of <paramref name="width"/> pixels just inside the shape's edge.</summary>
    public void Stroke(in Shape s, float width, Color color) =>
        ShapeQuad(s, (Fringe / 2) + 0.5f, ShapeShader.Stroke, width, color, color);

    public void Disc(Vector2 center, float radius, Color color) =>
        Fill(new Shape(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), radius, ellipse: true), color);

    /// <summary>A soft round dot: full colour at the centre, fading evenly to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 center, float radius, Color color)
    {
        if (radius < 0.3f || color.A == 0)
        {
            return;
        }

        shader.Use();
        var z = ShapeShader.Code(ShapeShader.Glow, 0, 0);
        var extent = new Vector2(radius, radius);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(center.X - radius, center.Y - radius, center, extent, z);
        Corner(center.X - radius, center.Y + radius, center, extent, z);
        Corner(center.X + radius, center.Y + radius, center, extent, z);
        Corner(center.X + radius, center.Y - radius, center, extent, z);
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

    /// <summary>
    /// The shape over its rectangle grown by <paramref name="grow"/> pixels, in horizontal bands split where the
    /// gradient starts and ends. Only the frame where coverage falls off runs the distance shader; the inside,
    /// where the shape is solid (or, for a stroke, empty), is a plain quad or nothing: most of a shape's pixels
    /// cost what a textured quad costs.
    /// </summary>
    private void ShapeQuad(in Shape s, float grow, int kind, float width, Color top, Color bottom)
    {
        var r = s.Rect;
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0))
        {
            return;
        }

        shader.Use();
        var z = ShapeShader.Code(kind + (s.Ellipse ? ShapeShader.Round : 0), width, s.Radius);
        var c = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        var e = new Vector2((r.Width / 2) + grow, (r.Height / 2) + grow);

        // How far in from the edge the shape is whole: solid for a fill or a feather, clear for a stroke.
        var edge = kind switch
        {
            ShapeShader.Feather => width,
            ShapeShader.Stroke => width + Fringe,
            _ => Fringe,
        };
        float mx, my;
        if (s.Ellipse)
        {
            mx = (r.Width / 2 * (1 - MathF.Sqrt(0.5f))) + edge;
            my = (r.Height / 2 * (1 - MathF.Sqrt(0.5f))) + edge;
        }
        else
        {
            mx = my = s.Radius + edge;
        }

        float x0 = r.X - grow, x1 = r.Right + grow, y0 = r.Y - grow, y1 = r.Bottom + grow;
        float xi0 = r.X + mx, xi1 = r.Right - mx, yi0 = r.Y + my, yi1 = r.Bottom - my;
        Rlgl.CheckRenderBatchLimit(28);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        if (xi1 <= xi0 || yi1 <= yi0)
        {
            Band(s, x0, x1, y0, r.Y, top, bottom, c, e, z);
            Band(s, x0, x1, r.Y, r.Bottom, top, bottom, c, e, z);
            Band(s, x0, x1, r.Bottom, y1, top, bottom, c, e, z);
        }
        else
        {
            Band(s, x0, x1, y0, r.Y, top, bottom, c, e, z);
            Band(s, x0, x1, r.Y, yi0, top, bottom, c, e, z);
            Band(s, x0, xi0, yi0, yi1, top, bottom, c, e, z);
            if (kind != ShapeShader.Stroke)
            {
                Band(s, xi0, xi1, yi0, yi1, top, bottom, c, e, 0);
            }

            Band(s, xi1, x1, yi0, yi1, top, bottom, c, e, z);
            Band(s, x0, x1, yi1, r.Bottom, top, bottom, c, e, z);
            Band(s, x0, x1, r.Bottom, y1, top, bottom, c, e, z);
        }

        Rlgl.End();
    }

    /// <summary>One quad of a shape, its colours the gradient's at its top and bottom; z 0 draws it plain.</summary>
    private static void Band(in Shape s, float x0, float x1, float y0, float y1, Color top, Color bottom, Vector2 c, Vector2 e, float z)
    {
        if (y1 <= y0 || x1 <= x0)
        {
            return;
        }

        var a = Shade(top, bottom, (y0 - s.Rect.Y) / s.Rect.Height);
        var b = Shade(top, bottom, (y1 - s.Rect.Y) / s.Rect.Height);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Corner(x0, y0, c, e, z);
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Corner(x0, y1, c, e, z);
        Corner(x1, y1, c, e, z);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Corner(x1, y0, c, e, z);
    }

    private static Color Shade(Color top, Color bottom, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(
            (byte)(top.R + ((bottom.R - top.R) * t)),
            (byte)(top.G + ((bottom.G - top.G) * t)),
            (byte)(top.B + ((bottom.B - top.B) * t)),
            (byte)(top.A + ((bottom.A - top.A) * t)));
    }

    /// <summary>A shape quad's vertex: its texture coordinates are its place from the centre, -1 to 1 across the quad.</summary>
    private static void Corner(float x, float y, Vector2 c, Vector2 e, float z)
    {
        Rlgl.TexCoord2f((x - c.X) / e.X, (y - c.Y) / e.Y);
        Rlgl.Vertex3f(x, y, z);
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
