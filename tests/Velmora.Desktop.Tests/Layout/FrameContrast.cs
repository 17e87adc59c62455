using Velmora.Desktop.Rendering;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// The contrast of every text of a recorded frame against what is drawn behind it: the text's lines are placed as
/// the window lays them out, and at points across them the fills recorded before it (panels, cards, buttons, the
/// sky's gradient) are blended in order, alpha and all, to the colour the text stands on. Ratios are WCAG's.
/// </summary>
public static class FrameContrast
{
    /// <summary>The text size, in canvas units, from which a text counts as large: 24 px (bold 18.7 px) type at the smallest window.</summary>
    public const float LargeRegular = 56f, LargeBold = 44f;

    public const double Body = 4.5, Large = 3.0;

    /// <summary>One text and the lowest ratio over its points.</summary>
    public readonly record struct Reading(string Name, string Text, double Ratio, bool IsLarge, float Size)
    {
        public double Needed => IsLarge ? Large : Body;
    }

    public static List<Reading> Read(DrawList frame, Func<string, float, bool, float> measure)
    {
        var fitter = new TextFitter(measure);
        var readings = new List<Reading>();
        for (var i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind != DrawKind.Text || c.Source is not Label label || c.Top.A * c.Alpha < 0.05f || OnDisabledControl(label))
            {
                continue;
            }

            var size = fitter.Fit(label.Text, c.Size, c.Width, c.Height, label.Bold, label.Wrap, label.Fit);
            var widest = 0f;
            foreach (var line in fitter.Lines)
            {
                widest = Math.Max(widest, measure(line, size, label.Bold));
            }

            var k = c.K;
            var block = (size + ((fitter.Lines.Count - 1) * size * TextFitter.LineGap)) * k;
            var width = widest * k;
            var x = label.Align switch
            {
                TextAlign.Left => c.Screen.X,
                TextAlign.Right => c.Screen.Right - width,
                _ => c.Screen.X + ((c.Screen.Width - width) / 2),
            };
            var y = c.Screen.Y + ((c.Screen.Height - block) / 2);
            var lowest = double.MaxValue;
            for (var px = 0; px < 5; px++)
            {
                for (var py = 0; py < 3; py++)
                {
                    var p = new Vec2(x + (width * (0.1f + (0.2f * px))), y + (block * (0.2f + (0.3f * py))));
                    var behind = Behind(frame, i, p);
                    var ink = Blend(behind, c.Top, Math.Clamp(c.Top.A, 0, 1) * c.Alpha);
                    lowest = Math.Min(lowest, Ratio(ink, behind));
                }
            }

            var large = size >= (label.Bold ? LargeBold : LargeRegular);
            readings.Add(new Reading(label.Object.Name, label.Text, lowest, large, size));
        }

        return readings;
    }

    /// <summary>Text on a control out of play (a placed tile, a used button) is exempt, as it is from WCAG's contrast rule.</summary>
    private static bool OnDisabledControl(Label label)
    {
        for (var o = label.Object; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } button)
            {
                return !button.Interactable;
            }
        }

        return false;
    }

    /// <summary>The colour the fills recorded before <paramref name="index"/> leave at the point, starting from black.</summary>
    private static ColorF Behind(DrawList frame, int index, Vec2 p)
    {
        var colour = ColorF.Black;
        for (var j = 0; j < index; j++)
        {
            ref readonly var f = ref frame[j];
            if (f.Kind is not (DrawKind.Shape or DrawKind.Muted or DrawKind.Sky) || !Covers(f, p))
            {
                continue;
            }

            var t = f.Screen.Height > 0 ? Math.Clamp((p.Y - f.Screen.Y) / f.Screen.Height, 0, 1) : 0;
            var fill = f.Top.Lerp(f.Bottom, t);
            if (f.Kind == DrawKind.Muted)
            {
                var grey = 0.45f + (((0.3f * fill.R) + (0.59f * fill.G) + (0.11f * fill.B)) * 0.3f);
                fill = new ColorF(grey, grey, grey + 0.03f, fill.A);
            }

            colour = Blend(colour, fill, Math.Clamp(fill.A, 0, 1) * f.Alpha);
        }

        return colour;
    }

    /// <summary>Whether the fill's shape covers the point: its rectangle less the rounded corners, or its ellipse.</summary>
    private static bool Covers(in DrawCommand f, Vec2 p)
    {
        var r = f.Screen;
        if (!r.Contains(p))
        {
            return false;
        }

        if (f.Kind == DrawKind.Shape && f.Name is SpriteName { Kind: SpriteKind.Circle })
        {
            var dx = (p.X - r.Center.X) / (r.Width / 2);
            var dy = (p.Y - r.Center.Y) / (r.Height / 2);
            return (dx * dx) + (dy * dy) <= 1;
        }

        var radius = Math.Min(f.Kind == DrawKind.Sky ? 0 : f.Size * f.K, Math.Min(r.Width, r.Height) / 2);
        var cx = Math.Clamp(p.X, r.X + radius, r.Right - radius);
        var cy = Math.Clamp(p.Y, r.Y + radius, r.Bottom - radius);
        return ((p.X - cx) * (p.X - cx)) + ((p.Y - cy) * (p.Y - cy)) <= radius * radius;
    }

    private static ColorF Blend(ColorF under, ColorF over, float alpha) =>
        new(under.R + ((over.R - under.R) * alpha), under.G + ((over.G - under.G) * alpha), under.B + ((over.B - under.B) * alpha));

    public static double Ratio(ColorF a, ColorF b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(ColorF c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float v)
    {
        var s = Math.Clamp(v, 0, 1);
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
