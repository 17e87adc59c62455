namespace Velmora.Engine.Drawing;

/// <summary>An image's sprite name taken apart once: what to draw and the picture's or icon's name.</summary>
public sealed record SpriteName(SpriteKind Kind, string Name)
{
    public static SpriteName Parse(string? sprite) => sprite switch
    {
        null or "" => new SpriteName(SpriteKind.Rectangle, string.Empty),
        "circle" => new SpriteName(SpriteKind.Circle, string.Empty),
        "pattern:stars" => new SpriteName(SpriteKind.Stars, string.Empty),
        "muted" => new SpriteName(SpriteKind.Muted, string.Empty),
        _ when sprite.StartsWith("file:", StringComparison.Ordinal) => new SpriteName(SpriteKind.File, sprite[5..]),
        _ when sprite.StartsWith("png:", StringComparison.Ordinal) => new SpriteName(SpriteKind.Picture, sprite[4..]),
        _ when sprite.StartsWith("icon:", StringComparison.Ordinal) => new SpriteName(SpriteKind.Icon, sprite[5..]),
        _ => new SpriteName(SpriteKind.Unknown, sprite),
    };
}
