namespace Velmora.Desktop.Rendering;

internal enum SpriteKind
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
