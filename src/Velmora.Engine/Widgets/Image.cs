using Velmora.Engine.Core;

namespace Velmora.Engine.Widgets;

/// <summary>
/// A coloured drawable. <see cref="Sprite"/> names a host-drawn shape or icon, or a PNG of the assets;
/// without one the image is a plain (optionally rounded) rectangle.
/// </summary>
public sealed class Image : Behaviour
{
    public ColorF Color { get; set; } = ColorF.White;

    public string? Sprite { get; set; }

    public float CornerRadius { get; set; }

    /// <summary>When set, the fill runs from <see cref="Color"/> at the top to this colour at the bottom.</summary>
    public ColorF? GradientTo { get; set; }

    public ColorF? Outline { get; set; }

    public float OutlineWidth { get; set; } = 3f;

    /// <summary>Draws a soft drop shadow below the shape.</summary>
    public bool Shadow { get; set; }

    /// <summary>
    /// A backdrop: each edge that lies on the canvas's edge is drawn out to the window's, so a window of another
    /// shape than the canvas shows the backdrop around it rather than bare bars. Only such images reach past the canvas.
    /// </summary>
    public bool FillsWindow { get; set; }

    /// <summary>Whether pointer input can hit this image; off for purely decorative images.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal override void OnScaled(float sx, float sy)
    {
        var s = Math.Min(sx, sy);
        CornerRadius *= s;
        OutlineWidth *= s;
    }
}
