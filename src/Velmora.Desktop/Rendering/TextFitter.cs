using System.Text;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Breaks a label's text into lines between words and shrinks its size until the lines fit the label's box, in
/// canvas units. The widths come from a measure, so a checker of question banks fits a text exactly as the
/// window will draw it.
/// </summary>
internal sealed class TextFitter(Func<string, float, bool, float> measure)
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineGap = 1.12f;

    /// <summary>The smallest size a text is shrunk to.</summary>
    public const float MinSize = 8f;

    private readonly StringBuilder current = new();

    /// <summary>The lines of the last fit.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Whether the last fit's lines lie inside the box at its size.</summary>
    public bool Fits { get; private set; }

    /// <summary>Fits the text and returns the size to draw it at; its lines are in <see cref="Lines"/>.</summary>
    public float Fit(string text, float fontSize, float boxWidth, float boxHeight, bool bold, bool wrap, bool shrink)
    {
        var size = fontSize;
        for (var attempt = 0; attempt < 80; attempt++)
        {
            var widest = Break(text, size, bold, wrap ? boxWidth : float.PositiveInfinity);
            var height = size + ((Lines.Count - 1) * size * LineGap);
            Fits = widest <= boxWidth + 0.5f && height <= boxHeight + 0.5f;
            if (!shrink || Fits || size <= MinSize)
            {
                break;
            }

            size = Math.Max(MinSize, size * 0.95f);
        }

        return size;
    }

    /// <summary>Breaks the text into <see cref="Lines"/> at newlines and, within <paramref name="maxWidth"/>, between words; returns the widest line.</summary>
    private float Break(string text, float size, bool bold, float maxWidth)
    {
        Lines.Clear();
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                Lines.Add(paragraph);
                widest = Math.Max(widest, Width(paragraph, size, bold));
                continue;
            }

            current.Clear();
            var currentWidth = 0f;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                var w = Width(candidate, size, bold);
                if (current.Length > 0 && w > maxWidth)
                {
                    Lines.Add(current.ToString());
                    widest = Math.Max(widest, currentWidth);
                    current.Clear().Append(word);
                    currentWidth = Width(word, size, bold);
                }
                else
                {
                    current.Clear().Append(candidate);
                    currentWidth = w;
                }
            }

            Lines.Add(current.ToString());
            widest = Math.Max(widest, currentWidth);
        }

        return widest;
    }

    private float Width(string text, float size, bool bold) => text.Length == 0 ? 0 : measure(text, size, bold);
}
