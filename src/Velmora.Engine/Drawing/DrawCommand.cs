using Velmora.Engine.Core;

namespace Velmora.Engine.Drawing;

/// <summary>
/// One thing a frame draws, with every value its pixels depend on, so two frames whose lists are equal look
/// the same. <see cref="Source"/> is the widget drawn (its text layout or particles are read when drawing);
/// the other fields are copies of what it showed when the frame was recorded.
/// </summary>
public readonly record struct DrawCommand
{
    public DrawKind Kind { get; init; }

    public object? Source { get; init; }

    /// <summary>The sprite taken apart, or the label's text.</summary>
    public object? Name { get; init; }

    /// <summary>Where it lands, in window pixels.</summary>
    public RectF Screen { get; init; }

    /// <summary>
    /// A backdrop's own rectangle in window pixels, which its pattern is laid out on, where <see cref="Screen"/>
    /// reaches past it to the window's edges; empty otherwise.
    /// </summary>
    public RectF Frame { get; init; }

    /// <summary>Window pixels per canvas unit, the objects' scales folded in.</summary>
    public float K { get; init; }

    public float Alpha { get; init; }

    public ColorF Top { get; init; }

    public ColorF Bottom { get; init; }

    /// <summary>The outline's colour, or a label's shadow colour.</summary>
    public ColorF? Accent { get; init; }

    /// <summary>A shape's corner radius or a label's font size, in canvas units.</summary>
    public float Size { get; init; }

    /// <summary>A shape's outline width, or the width of a label's box in canvas units.</summary>
    public float Width { get; init; }

    /// <summary>The height of a label's box in canvas units.</summary>
    public float Height { get; init; }

    /// <summary>Shadow, bold, wrap, fit and alignment, as bits.</summary>
    public int Flags { get; init; }

    /// <summary>The time an animated drawing shows: the sky's decorative time, a burst's frame.</summary>
    public double Time { get; init; }
}
