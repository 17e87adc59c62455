using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;

namespace Velmora.Desktop.Rendering;

/// <summary>The icons themselves, each from the shapes of the unit square.</summary>
internal sealed partial class IconPainter
{
    private void Music()
    {
        painter.Fill(new Shape(Rect(0.17f, 0.64f, 0.26f, 0.2f), 0, ellipse: true), ink);
        painter.Fill(new Shape(Rect(0.61f, 0.56f, 0.26f, 0.2f), 0, ellipse: true), ink);
        Line(0.39f, 0.72f, 0.39f, 0.24f, 0.9f);
        Line(0.83f, 0.64f, 0.83f, 0.15f, 0.9f);
        Fill(0.61f, 0.22f, 0.345f, 0.18f, 0.875f, 0.09f, 0.875f, 0.23f, 0.345f, 0.32f);
    }

    private RectF Rect(float x, float y, float w, float h)
    {
        var p = P(x, y);
        return new RectF(p.X, p.Y, w * size, h * size);
    }

    private void Sound()
    {
        Box(0.1f, 0.37f, 0.2f, 0.26f, 0.04f);
        Fill(0.36f, 0.5f, 0.25f, 0.37f, 0.47f, 0.17f, 0.47f, 0.83f, 0.25f, 0.63f);
        Arc(0.47f, 0.5f, 0.17f, -48, 48, 0.85f);
        Arc(0.47f, 0.5f, 0.33f, -48, 48, 0.85f);
    }

    /// <summary>A crescent moon and a small star: the still night of the calm screen.</summary>
    private void Calm()
    {
        const int n = 24;
        var outer = points.AsSpan(0, n);
        var inner = points.AsSpan(n, n);
        for (var i = 0; i < n; i++)
        {
            var a = (MathF.PI / 2) + (MathF.PI * i / (n - 1));
            float c = MathF.Cos(a), s = MathF.Sin(a);
            outer[i] = P(0.5f + (0.36f * c), 0.5f + (0.38f * s));
            inner[i] = P(0.5f + (0.1f * c), 0.5f + (0.38f * s));
        }

        Painter.Strip(outer, inner, ink, ink);
        Fill(0.72f, 0.34f, 0.72f, 0.18f, 0.76f, 0.3f, 0.88f, 0.34f, 0.76f, 0.38f, 0.72f, 0.5f, 0.68f, 0.38f, 0.56f, 0.34f, 0.68f, 0.3f);
    }

    private void Pause()
    {
        Box(0.23f, 0.17f, 0.19f, 0.66f, 0.06f);
        Box(0.58f, 0.17f, 0.19f, 0.66f, 0.06f);
    }

    private void Arrow(int direction)
    {
        float X(float x) => direction < 0 ? x : 1 - x;
        Lines(false, 1.2f, X(0.52f), 0.2f, X(0.2f), 0.5f, X(0.52f), 0.8f);
        Line(X(0.24f), 0.5f, X(0.82f), 0.5f, 1.2f);
    }

    private void Close()
    {
        Line(0.25f, 0.25f, 0.75f, 0.75f, 1.25f);
        Line(0.75f, 0.25f, 0.25f, 0.75f, 1.25f);
    }

    /// <summary>The off mark of a switch: a bar across the icon with a dark rim, so it reads on any disc.</summary>
    private void Slash()
    {
        var light = ink;
        ink = new Color((byte)24, (byte)28, (byte)48, light.A);
        Line(0.14f, 0.14f, 0.86f, 0.86f, 2.2f);
        ink = light;
        Line(0.14f, 0.14f, 0.86f, 0.86f, 1.1f);
    }

    /// <summary>A tile taken out of play: a cross over its whole face, rimmed like the slash.</summary>
    private void Cross()
    {
        var light = ink;
        ink = new Color((byte)24, (byte)28, (byte)48, light.A);
        Line(0.2f, 0.2f, 0.8f, 0.8f, 1.9f);
        Line(0.8f, 0.2f, 0.2f, 0.8f, 1.9f);
        ink = light;
        Line(0.2f, 0.2f, 0.8f, 0.8f, 0.9f);
        Line(0.8f, 0.2f, 0.2f, 0.8f, 0.9f);
    }

    private void Hint()
    {
        Dot(0.5f, 0.4f, 0.27f);
        Fill(0.5f, 0.62f, 0.36f, 0.55f, 0.64f, 0.55f, 0.6f, 0.7f, 0.4f, 0.7f);
        Box(0.36f, 0.74f, 0.28f, 0.07f, 0.035f);
        Box(0.4f, 0.84f, 0.2f, 0.07f, 0.035f);
        painter.Arc(P(0.5f, 0.4f), 0.17f * size, 3.5f, 4.4f, stroke * 0.5f, Lighter(ink, 0.55f));
    }

    /// <summary>A cut gem: the silhouette first, then its facets in lighter and darker tones of the ink.</summary>
    private void Diamond()
    {
        Fill(0.5f, 0.4f, 0.3f, 0.18f, 0.7f, 0.18f, 0.92f, 0.4f, 0.5f, 0.88f, 0.08f, 0.4f);
        FillIn(Lighter(ink, 0.25f), 0.25f, 0.33f, 0.08f, 0.4f, 0.3f, 0.18f, 0.36f, 0.4f);
        FillIn(Lighter(ink, 0.5f), 0.5f, 0.29f, 0.3f, 0.18f, 0.7f, 0.18f, 0.64f, 0.4f, 0.36f, 0.4f);
        FillIn(Lighter(ink, 0.1f), 0.75f, 0.33f, 0.7f, 0.18f, 0.92f, 0.4f, 0.64f, 0.4f);
        FillIn(Darker(ink, 0.92f), 0.33f, 0.53f, 0.08f, 0.4f, 0.36f, 0.4f, 0.5f, 0.88f);
        FillIn(Darker(ink, 0.8f), 0.5f, 0.56f, 0.36f, 0.4f, 0.64f, 0.4f, 0.5f, 0.88f);
        FillIn(Darker(ink, 0.66f), 0.67f, 0.53f, 0.64f, 0.4f, 0.92f, 0.4f, 0.5f, 0.88f);
        Dot(0.42f, 0.27f, 0.03f);
    }

    private void Info()
    {
        Ring(0.5f, 0.5f, 0.4f, 0.8f);
        Dot(0.5f, 0.3f, 0.065f);
        Line(0.5f, 0.46f, 0.5f, 0.72f, 1.1f);
    }

    private void Star()
    {
        var c = P(0.5f, 0.54f);
        for (var i = 0; i < 10; i++)
        {
            var a = (MathF.PI / 5 * i) - (MathF.PI / 2);
            var r = (i % 2 == 0 ? 0.47f : 0.2f) * size;
            points[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        painter.Polygon(points.AsSpan(0, 10), c, ink);
    }

    private void Share()
    {
        Line(0.28f, 0.5f, 0.72f, 0.24f, 0.8f);
        Line(0.28f, 0.5f, 0.72f, 0.76f, 0.8f);
        Dot(0.74f, 0.22f, 0.125f);
        Dot(0.26f, 0.5f, 0.125f);
        Dot(0.74f, 0.78f, 0.125f);
    }

    private void Delete()
    {
        Lines(true, 0.85f, 0.08f, 0.5f, 0.32f, 0.2f, 0.9f, 0.2f, 0.9f, 0.8f, 0.32f, 0.8f);
        Line(0.49f, 0.38f, 0.71f, 0.62f, 0.85f);
        Line(0.71f, 0.38f, 0.49f, 0.62f, 0.85f);
    }

    private void Clear()
    {
        Line(0.16f, 0.26f, 0.84f, 0.26f);
        Lines(false, 0.8f, 0.39f, 0.25f, 0.42f, 0.13f, 0.58f, 0.13f, 0.61f, 0.25f);
        Lines(false, 1f, 0.26f, 0.36f, 0.31f, 0.86f, 0.69f, 0.86f, 0.74f, 0.36f);
        Line(0.43f, 0.45f, 0.44f, 0.75f, 0.7f);
        Line(0.57f, 0.45f, 0.56f, 0.75f, 0.7f);
    }

    private void Home()
    {
        Lines(false, 1.1f, 0.1f, 0.5f, 0.5f, 0.14f, 0.9f, 0.5f);
        Lines(false, 1f, 0.22f, 0.42f, 0.22f, 0.86f, 0.78f, 0.86f, 0.78f, 0.42f);
        Box(0.42f, 0.6f, 0.16f, 0.26f, 0.03f);
    }

    private void Lock()
    {
        Arc(0.5f, 0.42f, 0.19f, 180, 360, 1.1f);
        Line(0.31f, 0.42f, 0.31f, 0.52f, 1.1f);
        Line(0.69f, 0.42f, 0.69f, 0.52f, 1.1f);
        Box(0.18f, 0.46f, 0.64f, 0.44f, 0.09f);
        var hole = Darker(ink, 0.55f);
        painter.Disc(P(0.5f, 0.63f), 0.065f * size, hole);
        painter.Line(P(0.5f, 0.65f), P(0.5f, 0.77f), 0.06f * size, hole);
    }

    private void Gift()
    {
        Oval(0.27f, 0.12f, 0.23f, 0.18f, 0.75f);
        Oval(0.5f, 0.12f, 0.23f, 0.18f, 0.75f);
        Box(0.1f, 0.31f, 0.8f, 0.16f, 0.04f);
        Box(0.16f, 0.5f, 0.68f, 0.38f, 0.05f);
        BoxIn(Darker(ink, 0.72f), 0.44f, 0.31f, 0.12f, 0.57f, 0.0f);
    }

    private void Web()
    {
        Ring(0.5f, 0.5f, 0.4f, 0.8f);
        Oval(0.34f, 0.1f, 0.32f, 0.8f, 0.7f);
        painter.Line(P(0.12f, 0.5f), P(0.88f, 0.5f), stroke * 0.7f, ink, roundCaps: false);
        painter.Line(P(0.18f, 0.3f), P(0.82f, 0.3f), stroke * 0.7f, ink, roundCaps: false);
        painter.Line(P(0.18f, 0.7f), P(0.82f, 0.7f), stroke * 0.7f, ink, roundCaps: false);
    }

    private void Shield()
    {
        var n = 0;
        points[n++] = P(0.5f, 0.08f);
        points[n++] = P(0.86f, 0.2f);
        points[n++] = P(0.86f, 0.46f);
        for (var i = 1; i <= 12; i++)
        {
            var t = i / 12f;
            points[n++] = Bezier(P(0.86f, 0.46f), P(0.83f, 0.74f), P(0.5f, 0.92f), t);
        }

        for (var i = 11; i >= 0; i--)
        {
            var t = i / 12f;
            points[n++] = Bezier(P(0.14f, 0.46f), P(0.17f, 0.74f), P(0.5f, 0.92f), t);
        }

        points[n++] = P(0.14f, 0.2f);
        painter.Polygon(points.AsSpan(0, n), P(0.5f, 0.45f), ink);
        var mark = Darker(ink, 0.6f);
        points[0] = P(0.33f, 0.48f);
        points[1] = P(0.46f, 0.61f);
        points[2] = P(0.68f, 0.36f);
        painter.Polyline(points.AsSpan(0, 3), closed: false, stroke, mark);
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) =>
        ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * b) + (t * t * c);

    private void Apps()
    {
        Box(0.13f, 0.13f, 0.32f, 0.32f, 0.08f);
        Box(0.55f, 0.13f, 0.32f, 0.32f, 0.08f);
        Box(0.13f, 0.55f, 0.32f, 0.32f, 0.08f);
        Box(0.55f, 0.55f, 0.32f, 0.32f, 0.08f);
    }

    private void Video()
    {
        Box(0.08f, 0.25f, 0.6f, 0.5f, 0.1f);
        Fill(0.82f, 0.5f, 0.72f, 0.43f, 0.93f, 0.3f, 0.93f, 0.7f, 0.72f, 0.57f);
        FillIn(Darker(ink, 0.55f), 0.35f, 0.5f, 0.3f, 0.37f, 0.5f, 0.5f, 0.3f, 0.63f);
    }

    private void Keyboard()
    {
        Frame(0.06f, 0.24f, 0.88f, 0.52f, 0.08f, 0.75f);
        for (var i = 0; i < 5; i++)
        {
            Box(0.17f + (i * 0.14f), 0.35f, 0.08f, 0.08f, 0.02f);
        }

        for (var i = 0; i < 4; i++)
        {
            Box(0.24f + (i * 0.14f), 0.48f, 0.08f, 0.08f, 0.02f);
        }

        Line(0.32f, 0.64f, 0.68f, 0.64f, 0.8f);
    }

    private void Refresh()
    {
        Arc(0.5f, 0.52f, 0.32f, -40, 245, 1f);
        var a = 245 * MathF.PI / 180;
        var end = P(0.5f, 0.52f) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.32f * size));
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var normal = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var head = 0.17f * size;
        points[0] = end + (tangent * head);
        points[1] = end + (normal * head * 0.75f) - (tangent * head * 0.25f);
        points[2] = end - (normal * head * 0.75f) - (tangent * head * 0.25f);
        painter.Polygon(points.AsSpan(0, 3), (points[0] + points[1] + points[2]) / 3, ink);
    }

    private void Copy()
    {
        Lines(false, 0.75f, 0.27f, 0.68f, 0.13f, 0.68f, 0.13f, 0.1f, 0.6f, 0.1f, 0.6f, 0.24f);
        Frame(0.36f, 0.3f, 0.52f, 0.6f, 0.08f, 0.75f);
    }

    private void Picture()
    {
        Frame(0.08f, 0.16f, 0.84f, 0.68f, 0.08f, 0.75f);
        Fill(0.39f, 0.66f, 0.18f, 0.74f, 0.39f, 0.46f, 0.6f, 0.74f);
        Fill(0.63f, 0.68f, 0.46f, 0.74f, 0.64f, 0.54f, 0.82f, 0.74f);
        Dot(0.68f, 0.34f, 0.08f);
    }

    private void Heart()
    {
        const int n = 48;
        for (var i = 0; i < n; i++)
        {
            var t = MathF.PI * 2 * i / n;
            var s = MathF.Sin(t);
            var x = 16 * s * s * s;
            var y = (13 * MathF.Cos(t)) - (5 * MathF.Cos(2 * t)) - (2 * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            points[i] = P(0.5f + (x / 37), 0.46f - ((y + 2.5f) / 37));
        }

        painter.Polygon(points.AsSpan(0, n), P(0.5f, 0.46f + (0.5f / 37)), ink);
    }

    private void Question()
    {
        var c = P(0.5f, 0.33f);
        var r = 0.2f * size;
        var n = 0;
        for (var i = 0; i <= 20; i++)
        {
            var a = (MathF.PI * 1.05f) + (MathF.PI * 1.3f * i / 20);
            points[n++] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        points[n++] = P(0.5f, 0.6f);
        points[n++] = P(0.5f, 0.66f);
        painter.Polyline(points.AsSpan(0, n), closed: false, stroke * 1.15f, ink);
        Dot(0.5f, 0.84f, 0.075f);
    }

    private void Calendar()
    {
        Frame(0.1f, 0.18f, 0.8f, 0.72f, 0.08f, 0.75f);
        Box(0.1f, 0.18f, 0.8f, 0.18f, 0.06f);
        Line(0.32f, 0.1f, 0.32f, 0.26f, 0.85f);
        Line(0.68f, 0.1f, 0.68f, 0.26f, 0.85f);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                Dot(0.3f + (col * 0.2f), 0.54f + (row * 0.18f), 0.045f);
            }
        }
    }

    private void Double()
    {
        Lines(false, 1.2f, 0.2f, 0.22f, 0.46f, 0.5f, 0.2f, 0.78f);
        Lines(false, 1.2f, 0.52f, 0.22f, 0.78f, 0.5f, 0.52f, 0.78f);
    }

    private void Search()
    {
        Ring(0.42f, 0.42f, 0.27f, 0.9f);
        Line(0.62f, 0.62f, 0.86f, 0.86f, 1.4f);
    }

    /// <summary>An open book: two pages meeting at the spine.</summary>
    private void Book()
    {
        Lines(true, 0.8f, 0.1f, 0.22f, 0.47f, 0.3f, 0.47f, 0.84f, 0.1f, 0.76f);
        Lines(true, 0.8f, 0.53f, 0.3f, 0.9f, 0.22f, 0.9f, 0.76f, 0.53f, 0.84f);
    }
}
