using Velmora.Engine.Widgets;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// The size a label's text is drawn at, worked out as the renderer does: lines broken between words within the
/// box when the label wraps, the size lowered by five percent at a time until the lines fit the box.
/// </summary>
public static class TextFit
{
    public const float LineGap = 1.12f;
    private const float MinSize = 8f;

    public static float FittedSize(FontMetrics font, Label label, float width, float height)
    {
        var size = label.FontSize;
        for (var attempt = 0; attempt < 80; attempt++)
        {
            var (widest, lines) = Break(font, label.Text, size, label.Wrap ? width : float.PositiveInfinity);
            var fits = widest <= width + 0.5f && size + ((lines - 1) * size * LineGap) <= height + 0.5f;
            if (fits || !label.Fit || size <= MinSize)
            {
                return fits ? size : 0;
            }

            size = Math.Max(MinSize, size * 0.95f);
        }

        return 0;
    }

    private static (float Widest, int Lines) Break(FontMetrics font, string text, float size, float maxWidth)
    {
        var widest = 0f;
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var current = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.Width(candidate, size) > maxWidth)
                {
                    widest = Math.Max(widest, font.Width(current, size));
                    lines++;
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            widest = Math.Max(widest, font.Width(current, size));
            lines++;
        }

        return (widest, lines);
    }
}
