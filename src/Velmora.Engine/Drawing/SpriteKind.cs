namespace Velmora.Engine.Drawing;

public enum SpriteKind
{
    Rectangle,
    Circle,
    Stars,
    Picture,
    Icon,
    File,
    Muted,
    Unknown,
}
