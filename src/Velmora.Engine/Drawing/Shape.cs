using Velmora.Engine.Core;

namespace Velmora.Engine.Drawing;

/// <summary>A rounded rectangle or an ellipse in window pixels, as the shape shader draws it.</summary>
public readonly struct Shape(RectF rect, float radius, bool ellipse)
{
    public RectF Rect { get; } = rect;

    /// <summary>The corner radius, at most half the shorter side.</summary>
    public float Radius { get; } = Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);

    public bool Ellipse { get; } = ellipse;
}
