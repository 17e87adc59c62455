using Velmora.Engine.Core;

namespace Velmora.Desktop;

/// <summary>Where the portrait canvas sits in the window: scaled uniformly, centred, bars on the long side.</summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public float Width => GameEngine.CanvasWidth * Scale;

    public float Height => GameEngine.CanvasHeight * Scale;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / GameEngine.CanvasWidth, windowHeight / GameEngine.CanvasHeight);
        if (!(scale > 0))
        {
            return new Letterbox(1, 0, 0);
        }

        // Whole-pixel offsets keep text and hairlines sharp.
        var x = MathF.Floor((windowWidth - (GameEngine.CanvasWidth * scale)) / 2);
        var y = MathF.Floor((windowHeight - (GameEngine.CanvasHeight * scale)) / 2);
        return new Letterbox(scale, x, y);
    }

    public Vec2 ToCanvas(float windowX, float windowY) => new((windowX - OffsetX) / Scale, (windowY - OffsetY) / Scale);
}
