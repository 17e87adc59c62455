using Velmora.Engine.Core;

namespace Velmora.Engine.Drawing;

/// <summary>Where the canvas of a shape sits in the window: scaled uniformly, centred, bars on the long side.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, Vec2 Canvas)
{
    public float Width => Canvas.X * Scale;

    public float Height => Canvas.Y * Scale;

    /// <summary>The window's size in pixels, which a backdrop reaches out to.</summary>
    public Vec2 Window { get; init; }

    /// <summary>Where a canvas of this size (that of the shape in force) sits in a window of this many pixels.</summary>
    public static Letterbox For(int windowWidth, int windowHeight, Vec2 canvas)
    {
        var scale = Math.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        if (!(scale > 0))
        {
            return new Letterbox(1, 0, 0, canvas) { Window = new Vec2(Math.Max(windowWidth, 0), Math.Max(windowHeight, 0)) };
        }

        // Whole-pixel offsets keep text and hairlines sharp.
        var x = MathF.Floor((windowWidth - (canvas.X * scale)) / 2);
        var y = MathF.Floor((windowHeight - (canvas.Y * scale)) / 2);
        return new Letterbox(scale, x, y, canvas) { Window = new Vec2(windowWidth, windowHeight) };
    }

    /// <summary>
    /// Picks the engine's canvas shape for a window of this many pixels (a change of shape is applied at once)
    /// and returns where that canvas sits in it.
    /// </summary>
    public static Letterbox Choose(GameEngine engine, int windowWidth, int windowHeight)
    {
        engine.SetShape(Core.Canvas.For(windowWidth, windowHeight, engine.Shape));
        return For(windowWidth, windowHeight, engine.CanvasSize);
    }

    public Vec2 ToCanvas(float windowX, float windowY) => new((windowX - OffsetX) / Scale, (windowY - OffsetY) / Scale);
}
