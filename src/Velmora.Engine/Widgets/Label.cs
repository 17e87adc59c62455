using Velmora.Engine.Core;

namespace Velmora.Engine.Widgets;

/// <summary>Text drawn in its object's rectangle, vertically centred; wrapped and shrunk to fit when asked.</summary>
public sealed class Label : Behaviour
{
    public string Text { get; set; } = string.Empty;

    /// <summary>The size as the screen was designed, in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The size it is laid out and drawn at: the designed size times the engine's reading size.</summary>
    public float DrawnSize => FontSize * Engine.TextScale;

    public ColorF Color { get; set; } = ColorF.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    public bool Wrap { get; set; }

    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool Fit { get; set; } = true;

    public ColorF? ShadowColor { get; set; }

    /// <summary>The type scales with the smaller factor, so text that fitted its box still fits.</summary>
    protected internal override void OnScaled(float sx, float sy) => FontSize *= Math.Min(sx, sy);
}
