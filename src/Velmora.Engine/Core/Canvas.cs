namespace Velmora.Engine.Core;

/// <summary>
/// The canvas a game is laid out on: the portrait size the game gives, the landscape one being the same turned on
/// its side, and which shape a window of a given size gets. A window turns landscape only once it is clearly wider
/// than tall and turns back only once it is nearly square, so a square-ish window being dragged never flips back
/// and forth.
/// </summary>
public sealed class Canvas
{
    /// <summary>Width over height at or above which a portrait canvas turns landscape.</summary>
    public const float EnterLandscape = 1.15f;

    /// <summary>Width over height below which a landscape canvas turns portrait again.</summary>
    public const float LeaveLandscape = 1.05f;

    public Canvas(float width, float height)
    {
        if (!(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a canvas of {width} x {height} units cannot be laid out on");
        }

        PortraitSize = new Vec2(width, height);
        LandscapeSize = new Vec2(height, width);
    }

    public Vec2 PortraitSize { get; }

    /// <summary>The portrait canvas turned on its side.</summary>
    public Vec2 LandscapeSize { get; }

    public Vec2 Size(CanvasShape shape) => shape == CanvasShape.Landscape ? LandscapeSize : PortraitSize;

    /// <summary>The whole canvas of a shape as a rectangle.</summary>
    public RectF Rect(CanvasShape shape)
    {
        var size = Size(shape);
        return new RectF(0, 0, size.X, size.Y);
    }

    /// <summary>The shape for a window of this many pixels, given the shape it has now.</summary>
    public static CanvasShape For(int width, int height, CanvasShape current)
    {
        if (width <= 0 || height <= 0)
        {
            return current;
        }

        var aspect = width / (float)height;
        if (aspect >= EnterLandscape)
        {
            return CanvasShape.Landscape;
        }

        return aspect < LeaveLandscape ? CanvasShape.Portrait : current;
    }
}
