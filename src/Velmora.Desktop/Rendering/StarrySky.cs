using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The "pattern:stars" background: the image's vertical gradient, faint eight-pointed-star motifs, softly
/// twinkling stars and a crescent moon (right, below the top bar; on a wide sky, in the top bar's middle). Star places come from a fixed seed, so every
/// run and every screen shows the same sky. A sky drawn past its own rectangle to the window's edges repeats its
/// stars and motifs there, tile by tile, and holds its end colours above and below, so it runs on without a seam.
/// </summary>
internal sealed class StarrySky
{
    private const int StarCount = 64;
    private const int MoonPoints = 40;

    /// <summary>
    /// The band along the top of a tall and of a wide sky, in canvas units, where the screens keep their bar of
    /// translucent pills: no star twinkles there, so none shines through a pill.
    /// </summary>
    private const float TallBar = 130, WideBar = 110;

    /// <summary>Motifs as (x, y) in fractions of the sky and size in canvas units.</summary>
    private static readonly (float X, float Y, float Size)[] Motifs =
    [
        (0.14f, 0.2f, 92), (0.62f, 0.36f, 64), (0.9f, 0.55f, 110), (0.22f, 0.62f, 120),
        (0.7f, 0.8f, 84), (0.1f, 0.92f, 70), (0.46f, 0.08f, 56), (0.95f, 0.97f, 96),
    ];

    private readonly SkyStar[] stars = new SkyStar[StarCount];
    private readonly Vector2[] outline = new Vector2[17];
    private readonly Vector2[] outer = new Vector2[MoonPoints];
    private readonly Vector2[] inner = new Vector2[MoonPoints];
    private readonly Vector2[] fringe = new Vector2[MoonPoints];

    public StarrySky()
    {
        var seed = 0x5EED1234u;
        for (var i = 0; i < stars.Length; i++)
        {
            var big = i % 11 == 0;
            stars[i] = new SkyStar(
                Next(ref seed),
                MathF.Pow(Next(ref seed), 1.35f) * 0.9f,
                big ? 3.2f + Next(ref seed) : 1.1f + (Next(ref seed) * 1.8f),
                0.35f + (Next(ref seed) * 0.55f),
                0.5f + (Next(ref seed) * 1.4f),
                Next(ref seed) * MathF.PI * 2,
                big);
        }
    }

    /// <summary>The rectangle a sky's pattern is laid out on: its own, where it is drawn out past it.</summary>
    public static RectF LayoutOf(in DrawCommand c) => c.Frame.Width > 0 && c.Frame.Height > 0 ? c.Frame : c.Screen;

    /// <summary>
    /// Draws the sky over <paramref name="fill"/>, its pattern laid out on <paramref name="sky"/>; what lies wholly
    /// outside <paramref name="clip"/> is skipped, as it would draw no pixel.
    /// </summary>
    public void Draw(Painter painter, RectF fill, RectF sky, float k, Color top, Color bottom, float alpha, double time, PixelRect clip)
    {
        if (sky.Width < 1 || sky.Height < 1)
        {
            painter.Fill(new Shape(fill, 0, ellipse: false), top, bottom);
            return;
        }

        // Above and below the sky its end colours hold; each band reaches under the gradient, so the gradient's soft
        // edge blends into its own colour rather than into what lies behind.
        const float Under = 2f;
        if (fill.Y < sky.Y)
        {
            painter.Fill(new Shape(new RectF(fill.X, fill.Y, fill.Width, sky.Y - fill.Y + Under), 0, ellipse: false), top);
        }

        if (fill.Bottom > sky.Bottom)
        {
            painter.Fill(new Shape(new RectF(fill.X, sky.Bottom - Under, fill.Width, fill.Bottom - sky.Bottom + Under), 0, ellipse: false), bottom);
        }

        painter.Fill(new Shape(new RectF(fill.X, sky.Y, fill.Width, sky.Height), 0, ellipse: false), top, bottom);

        var (i0, i1, j0, j1) = Tiles(fill, sky);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var tile = sky.Offset(i * sky.Width, j * sky.Height);
                DrawMotifs(painter, tile, k, alpha, clip);
                // Only the sky's own stars twinkle; their copies beyond the canvas shine steadily, so a still
                // screen in a window of another shape repaints no more than one of the canvas's shape.
                DrawStars(painter, tile, Bar(sky, k, i, j), k, alpha, i == 0 && j == 0 ? time : 0, clip);
            }
        }

        if (MoonReach(sky, k).Overlaps(clip))
        {
            DrawMoon(painter, sky, k, alpha);
        }
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> the stars whose light differs between the two times; the rest of the sky
    /// stays as it is, its copies beyond the canvas too, whose stars do not twinkle.
    /// </summary>
    public void Twinkled(RectF sky, float k, float alpha, double from, double to, Damage damage)
    {
        if (sky.Width < 1 || sky.Height < 1)
        {
            return;
        }

        var bar = Bar(sky, k, 0, 0);
        for (var n = 0; n < stars.Length; n++)
        {
            ref readonly var s = ref stars[n];
            var reach = StarReach(s, sky, k);
            if (Light(s, alpha, from) != Light(s, alpha, to) && !reach.Overlaps(bar))
            {
                damage.Add(reach);
            }
        }
    }

    /// <summary>The top bar's band of the sky itself, in window pixels; none on its copies beyond the canvas.</summary>
    private static PixelRect Bar(RectF sky, float k, int i, int j) => i != 0 || j != 0
        ? default
        : PixelRect.Covering(new RectF(sky.X, sky.Y, sky.Width, (sky.Width > sky.Height ? WideBar : TallBar) * k));

    /// <summary>
    /// The copies of the sky's rectangle, by column and row about the sky itself (0, 0), that cover the fill; the few
    /// pixels a backdrop reaches past the window's edges call for none.
    /// </summary>
    private static (int I0, int I1, int J0, int J1) Tiles(RectF fill, RectF sky)
    {
        const int Most = 16;
        const float Past = 4;
        fill = new RectF(fill.X + Past, fill.Y + Past, Math.Max(0, fill.Width - (2 * Past)), Math.Max(0, fill.Height - (2 * Past)));
        var i0 = Math.Max(-Most, (int)MathF.Floor((fill.X - sky.X) / sky.Width));
        var i1 = Math.Min(Most, (int)MathF.Ceiling((fill.Right - sky.X) / sky.Width) - 1);
        var j0 = Math.Max(-Most, (int)MathF.Floor((fill.Y - sky.Y) / sky.Height));
        var j1 = Math.Min(Most, (int)MathF.Ceiling((fill.Bottom - sky.Y) / sky.Height) - 1);
        return (Math.Min(i0, 0), Math.Max(i1, 0), Math.Min(j0, 0), Math.Max(j1, 0));
    }

    private static float Twinkle(in SkyStar s, double time) => 0.62f + (0.38f * MathF.Sin((float)(time * s.Speed) + s.Phase));

    /// <summary>The star's drawn alphas and sparkle length as whole steps, so equal lights mean equal pixels.</summary>
    private static (byte Halo, byte Core, int Arm) Light(in SkyStar s, float alpha, double time)
    {
        var twinkle = Twinkle(s, time);
        var a = s.Brightness * twinkle * alpha;
        return (White(a * 0.3f).A, White(a).A, s.Sparkle ? BitConverter.SingleToInt32Bits(twinkle) : 0);
    }

    private static PixelRect StarReach(in SkyStar s, RectF sky, float k)
    {
        var p = new Vector2(sky.X + (s.X * sky.Width), sky.Y + (s.Y * sky.Height));
        var r = s.Size * k;
        var reach = (r * 2.6f) + Math.Max(r * 0.28f, 0.8f) + Painter.Fringe + 1;
        return PixelRect.Covering(new RectF(p.X - reach, p.Y - reach, reach * 2, reach * 2), 1);
    }

    private static Vector2 MoonCentre(RectF sky) => sky.Width > sky.Height
        ? new Vector2(sky.X + (sky.Width * 0.5f), sky.Y + (sky.Height * 0.085f))
        : new Vector2(sky.X + (sky.Width * 0.85f), sky.Y + (sky.Height * 0.2f));

    private static PixelRect MoonReach(RectF sky, float k)
    {
        var c = MoonCentre(sky);
        var reach = 36 * k * 3.4f;
        return PixelRect.Covering(new RectF(c.X - reach, c.Y - reach, reach * 2, reach * 2), 2);
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }

    private static Color White(float a) => new((byte)255, (byte)250, (byte)236, (byte)(Math.Clamp(a, 0, 1) * 255));

    /// <summary>The eight-pointed star of two squares, outlined as one sixteen-sided figure, with a small ring inside.</summary>
    private void DrawMotifs(Painter painter, RectF sky, float k, float alpha, PixelRect clip)
    {
        var line = White(0.05f * alpha);
        foreach (var (fx, fy, size) in Motifs)
        {
            var c = new Vector2(sky.X + (fx * sky.Width), sky.Y + (fy * sky.Height));
            var r = size * 0.5f * k;
            if (!PixelRect.Covering(new RectF(c.X - r, c.Y - r, r * 2, r * 2), Math.Max(1.6f * k, 1f) + Painter.Fringe + 2).Overlaps(clip))
            {
                continue;
            }

            var ri = r * MathF.Cos(MathF.PI / 4) / MathF.Cos(MathF.PI / 8);
            for (var i = 0; i < 16; i++)
            {
                var a = (MathF.PI / 8 * i) - (MathF.PI / 2);
                var rr = i % 2 == 0 ? r : ri;
                outline[i] = c + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
            }

            painter.Polyline(outline.AsSpan(0, 16), closed: true, Math.Max(1.6f * k, 1f), line);
            var ring = r * 0.42f;
            painter.Stroke(new Shape(new RectF(c.X - ring, c.Y - ring, ring * 2, ring * 2), ring, ellipse: true), Math.Max(1.2f * k, 0.8f), line);
        }
    }

    private void DrawStars(Painter painter, RectF sky, PixelRect bar, float k, float alpha, double time, PixelRect clip)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            ref readonly var s = ref stars[i];
            var reach = StarReach(s, sky, k);
            if (!reach.Overlaps(clip) || reach.Overlaps(bar))
            {
                continue;
            }

            var twinkle = Twinkle(s, time);
            var a = s.Brightness * twinkle * alpha;
            var p = new Vector2(sky.X + (s.X * sky.Width), sky.Y + (s.Y * sky.Height));
            var r = s.Size * k;
            painter.Glow(p, r * 2.6f, White(a * 0.3f));
            painter.Glow(p, Math.Max(r * 1.1f, 1.3f), White(a));
            if (s.Sparkle)
            {
                var arm = r * 2.6f * (0.85f + (0.15f * twinkle));
                var w = Math.Max(r * 0.28f, 0.8f);
                painter.Line(p - new Vector2(arm, 0), p + new Vector2(arm, 0), w, White(a * 0.55f));
                painter.Line(p - new Vector2(0, arm), p + new Vector2(0, arm), w, White(a * 0.55f));
            }
        }
    }

    /// <summary>A crescent: the part of a disc outside a second, offset disc, lit on its lower left.</summary>
    private void DrawMoon(Painter painter, RectF sky, float k, float alpha)
    {
        var r = 36 * k;
        // On a wide sky the right side below the top bar holds the answer row and the menu's buttons: the moon
        // rises in the top bar's free middle instead.
        var c = MoonCentre(sky);
        painter.Glow(c, r * 3.4f, White(0.08f * alpha));
        painter.Glow(c, r * 1.9f, White(0.08f * alpha));

        var dir = Vector2.Normalize(new Vector2(0.72f, -0.5f));
        var d = r * 0.46f;
        var r2 = r * 0.88f;
        var c2 = c + (dir * d);

        // Where the two circles cross, as angles about each centre.
        var baseAngle = MathF.Atan2(dir.Y, dir.X);
        var cosA = ((d * d) + (r * r) - (r2 * r2)) / (2 * d * r);
        var a = MathF.Acos(Math.Clamp(cosA, -1, 1));
        var cosB = ((d * d) + (r2 * r2) - (r * r)) / (2 * d * r2);
        var b = MathF.Acos(Math.Clamp(cosB, -1, 1));

        var from = baseAngle + a;
        var to = baseAngle + (MathF.PI * 2) - a;
        var innerFrom = baseAngle + MathF.PI - b;
        var innerTo = baseAngle + MathF.PI + b;
        for (var i = 0; i < MoonPoints; i++)
        {
            var t = i / (float)(MoonPoints - 1);
            var ao = from + ((to - from) * t);
            outer[i] = c + new Vector2(MathF.Cos(ao), MathF.Sin(ao)) * r;
            var ai = innerFrom + ((innerTo - innerFrom) * t);
            inner[i] = c2 + new Vector2(MathF.Cos(ai), MathF.Sin(ai)) * r2;
        }

        var moon = new Color((byte)255, (byte)240, (byte)200, (byte)(Math.Clamp(0.92f * alpha, 0, 1) * 255));
        var clear = moon with { A = 0 };
        Painter.Strip(outer, inner, moon, moon);
        for (var i = 0; i < MoonPoints; i++)
        {
            fringe[i] = outer[i] + (Vector2.Normalize(outer[i] - c) * Painter.Fringe);
        }

        Painter.Strip(fringe, outer, clear, moon);
        for (var i = 0; i < MoonPoints; i++)
        {
            fringe[i] = inner[i] - (Vector2.Normalize(inner[i] - c2) * Painter.Fringe);
        }

        Painter.Strip(inner, fringe, moon, clear);
    }
}
