using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The game's icons, drawn from shapes in one colour. Each is laid out in a unit square centred in the
/// image's rectangle; strokes are a tenth of the square, so icons read the same at every size.
/// </summary>
internal sealed partial class IconPainter(Painter painter)
{
    private readonly Vector2[] points = new Vector2[96];

    private Vector2 origin;

    private float size;

    private float stroke;

    private Color ink;

    /// <summary>Draws the named icon; false when there is no icon of that name.</summary>
    public bool Draw(string name, RectF rect, Color color)
    {
        size = Math.Min(rect.Width, rect.Height);
        origin = new Vector2(rect.X + ((rect.Width - size) / 2), rect.Y + ((rect.Height - size) / 2));
        stroke = Math.Max(size * 0.1f, 1.4f);
        ink = color;
        switch (name)
        {
            case "music": Music(); break;
            case "sound": Sound(); break;
            case "calm": Calm(); break;
            case "pause": Pause(); break;
            case "play": Fill(0.48f, 0.5f, 0.3f, 0.16f, 0.84f, 0.5f, 0.3f, 0.84f); break;
            case "back": Arrow(-1); break;
            case "next": Arrow(1); break;
            case "close": Close(); break;
            case "hint": Hint(); break;
            case "diamond": Diamond(); break;
            case "info": Info(); break;
            case "star": Star(); break;
            case "share": Share(); break;
            case "delete": Delete(); break;
            case "clear": Clear(); break;
            case "home": Home(); break;
            case "lock": Lock(); break;
            case "check": Lines(false, 1.35f, 0.18f, 0.52f, 0.41f, 0.75f, 0.84f, 0.28f); break;
            case "gift": Gift(); break;
            case "web": Web(); break;
            case "shield": Shield(); break;
            case "apps": Apps(); break;
            case "video": Video(); break;
            case "keyboard": Keyboard(); break;
            case "refresh": Refresh(); break;
            case "copy": Copy(); break;
            case "image": Picture(); break;
            case "heart": Heart(); break;
            case "question": Question(); break;
            case "calendar": Calendar(); break;
            case "search": Search(); break;
            case "book": Book(); break;
            case "x2": Double(); break;
            case "slash": Slash(); break;
            case "cross": Cross(); break;
            default: return false;
        }

        return true;
    }

    private static Color Darker(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    private static Color Lighter(Color c, float f) =>
        new((byte)(c.R + ((255 - c.R) * f)), (byte)(c.G + ((255 - c.G) * f)), (byte)(c.B + ((255 - c.B) * f)), c.A);

    private Vector2 P(float x, float y) => origin + new Vector2(x * size, y * size);

    private void Line(float x1, float y1, float x2, float y2, float weight = 1f) =>
        painter.Line(P(x1, y1), P(x2, y2), stroke * weight, ink);

    /// <summary>A stroked path through (x, y) pairs.</summary>
    private void Lines(bool closed, float weight, params ReadOnlySpan<float> xy)
    {
        var n = xy.Length / 2;
        for (var i = 0; i < n; i++)
        {
            points[i] = P(xy[2 * i], xy[(2 * i) + 1]);
        }

        painter.Polyline(points.AsSpan(0, n), closed, stroke * weight, ink);
    }

    /// <summary>A filled polygon through (x, y) pairs, seen whole from (cx, cy).</summary>
    private void Fill(float cx, float cy, params ReadOnlySpan<float> xy) => FillIn(ink, cx, cy, xy);

    private void FillIn(Color color, float cx, float cy, params ReadOnlySpan<float> xy)
    {
        var n = xy.Length / 2;
        for (var i = 0; i < n; i++)
        {
            points[i] = P(xy[2 * i], xy[(2 * i) + 1]);
        }

        painter.Polygon(points.AsSpan(0, n), P(cx, cy), color);
    }

    private void Dot(float x, float y, float r) => painter.Disc(P(x, y), r * size, ink);

    private void Ring(float x, float y, float r, float weight)
    {
        var w = stroke * weight;
        var rr = (r * size) + (w / 2);
        var c = P(x, y);
        painter.Stroke(new Shape(new RectF(c.X - rr, c.Y - rr, rr * 2, rr * 2), rr, ellipse: true), w, ink);
    }

    private void Oval(float x, float y, float w, float h, float weight)
    {
        var sw = stroke * weight;
        var p = P(x, y);
        painter.Stroke(new Shape(new RectF(p.X - (sw / 2), p.Y - (sw / 2), (w * size) + sw, (h * size) + sw), 0, ellipse: true), sw, ink);
    }

    private void Box(float x, float y, float w, float h, float r) => BoxIn(ink, x, y, w, h, r);

    private void BoxIn(Color color, float x, float y, float w, float h, float r)
    {
        var p = P(x, y);
        painter.Fill(new Shape(new RectF(p.X, p.Y, w * size, h * size), r * size, ellipse: false), color);
    }

    /// <summary>A rounded rectangle outline centred on the given edges.</summary>
    private void Frame(float x, float y, float w, float h, float r, float weight)
    {
        var sw = stroke * weight;
        var p = P(x, y);
        painter.Stroke(new Shape(new RectF(p.X - (sw / 2), p.Y - (sw / 2), (w * size) + sw, (h * size) + sw), (r * size) + (sw / 2), ellipse: false), sw, ink);
    }

    private void Arc(float x, float y, float r, float fromDegrees, float toDegrees, float weight) =>
        painter.Arc(P(x, y), r * size, fromDegrees * MathF.PI / 180, toDegrees * MathF.PI / 180, stroke * weight, ink);
}
