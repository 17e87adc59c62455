using Velmora.Engine.Widgets;

namespace Velmora.Desktop.Rendering;

/// <summary>A label's lines and fitted size, worked out again only when its text, size, box or flags change.</summary>
internal sealed class TextLayout
{
    public string Text { get; private set; } = string.Empty;

    public float FontSize { get; private set; }

    public float BoxWidth { get; private set; }

    public float BoxHeight { get; private set; }

    public bool Bold { get; private set; }

    public bool Wrap { get; private set; }

    public bool Fit { get; private set; }

    /// <summary>The size the text is drawn at in canvas units, after shrinking to fit.</summary>
    public float Size { get; set; }

    /// <summary>The widest line's width at <see cref="Size"/>, in canvas units.</summary>
    public float Widest { get; set; }

    /// <summary>Each line as null-terminated UTF-8, ready for raylib.</summary>
    public List<byte[]> Lines { get; } = [];

    public bool Matches(Label label, float width, float height)
    {
        if (!ReferenceEquals(label.Text, Text))
        {
            if (label.Text != Text)
            {
                return false;
            }

            // Same words in a new string: keep the new one so the next frame's check is a reference compare.
            Text = label.Text;
        }

        return label.DrawnSize == FontSize && width == BoxWidth && height == BoxHeight && label.Bold == Bold && label.Wrap == Wrap && label.Fit == Fit;
    }

    public void Key(Label label, float width, float height)
    {
        Text = label.Text;
        FontSize = label.DrawnSize;
        BoxWidth = width;
        BoxHeight = height;
        Bold = label.Bold;
        Wrap = label.Wrap;
        Fit = label.Fit;
    }
}
