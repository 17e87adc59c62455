namespace Velmora.Engine.Core;

/// <summary>A rectangle in canvas units, top-left origin, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vec2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(Vec2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    /// <summary>Scales the rectangle about its centre.</summary>
    public RectF ScaledAboutCenter(float s)
    {
        var w = Width * s;
        var h = Height * s;
        return new RectF(X + ((Width - w) / 2), Y + ((Height - h) / 2), w, h);
    }
}
