using System.Numerics;
using System.Text;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws labels: lines broken and sizes fitted in canvas units (so a scale animation never re-wraps a text),
/// then drawn with the font rasterised nearest the size on screen. Layouts are cached per label.
/// </summary>
internal sealed unsafe class TextRenderer(FontSet fonts)
{
    /// <summary>How far a label's shadow is drawn below it, in canvas units.</summary>
    public const float ShadowDrop = 2.5f;

    private readonly Dictionary<Label, TextLayout> layouts = [];
    private readonly List<Label> stale = [];
    private readonly TextFitter fitter = new(fonts.Width);

    /// <summary>Draws the label into <paramref name="box"/> (window pixels); <paramref name="k"/> is pixels per canvas unit.</summary>
    public void Draw(Label label, RectF box, float k, float alpha)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        var rect = label.Object.Rect;
        var layout = LayoutFor(label, rect.Width, rect.Height);
        var px = layout.Size * k;
        var color = Painter.ToColor(label.Color, alpha);
        if (px < 1.5f || color.A == 0 || layout.Lines.Count == 0)
        {
            return;
        }

        var font = fonts.ForPixels(label.Bold, px);
        if (label.ShadowColor is { } shadowColor)
        {
            var shadow = Painter.ToColor(shadowColor, alpha * Math.Clamp(label.Color.A, 0, 1));
            if (shadow.A > 0)
            {
                DrawLines(layout, font, box, px, label.Align, ShadowDrop * k, shadow);
            }
        }

        DrawLines(layout, font, box, px, label.Align, 0, color);
    }

    /// <summary>
    /// Every pixel the label can touch in <paramref name="box"/>, its shadow included: the lines' block with a
    /// margin for glyphs that reach past their line (the dots and cedillas of Turkish capitals).
    /// </summary>
    public PixelRect Extent(Label label, RectF box, float k)
    {
        var rect = label.Object.Rect;
        var layout = LayoutFor(label, rect.Width, rect.Height);
        var px = layout.Size * k;
        var lines = Math.Max(layout.Lines.Count, 1);
        var block = px + ((lines - 1) * px * TextFitter.LineGap);
        var width = layout.Widest * k;
        var x = label.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - width,
            _ => box.X + ((box.Width - width) / 2),
        };
        var y = box.Y + ((box.Height - block) / 2);
        var drop = label.ShadowColor != null ? ShadowDrop * k : 0;
        return PixelRect.Covering(new RectF(x - (px * 0.2f), y - (px * 0.45f), width + (px * 0.4f), block + (px * 0.9f) + drop), 2);
    }

    /// <summary>Forgets the layouts of labels that were destroyed.</summary>
    public void Prune()
    {
        stale.Clear();
        foreach (var label in layouts.Keys)
        {
            if (label.IsDestroyed)
            {
                stale.Add(label);
            }
        }

        for (var i = 0; i < stale.Count; i++)
        {
            layouts.Remove(stale[i]);
        }
    }

    /// <summary>The layout the label is drawn with; built on first use and whenever what it depends on changes.</summary>
    internal TextLayout LayoutFor(Label label, float width, float height)
    {
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }
        else if (layout.Matches(label, width, height))
        {
            return layout;
        }

        layout.Key(label, width, height);
        Build(layout);
        return layout;
    }

    private static void DrawLines(TextLayout layout, Font font, RectF box, float px, TextAlign align, float dy, Color color)
    {
        var lines = layout.Lines;
        var lineHeight = px * TextFitter.LineGap;
        var blockHeight = px + ((lines.Count - 1) * lineHeight);
        var y = box.Y + ((box.Height - blockHeight) / 2) + dy;
        for (var i = 0; i < lines.Count; i++)
        {
            fixed (byte* text = lines[i])
            {
                var width = Raylib.MeasureTextEx(font, (sbyte*)text, px, 0).X;
                var x = align switch
                {
                    TextAlign.Left => box.X,
                    TextAlign.Right => box.Right - width,
                    _ => box.X + ((box.Width - width) / 2),
                };
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(x), MathF.Round(y)), px, 0, color);
            }

            y += lineHeight;
        }
    }

    private void Build(TextLayout layout)
    {
        layout.Size = fitter.Fit(layout.Text, layout.FontSize, layout.BoxWidth, layout.BoxHeight, layout.Bold, layout.Wrap, layout.Fit);
        layout.Lines.Clear();
        layout.Widest = 0;
        foreach (var line in fitter.Lines)
        {
            layout.Widest = Math.Max(layout.Widest, fonts.Width(line, layout.Size, layout.Bold));
            var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, bytes);
            layout.Lines.Add(bytes);
        }
    }
}
