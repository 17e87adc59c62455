namespace Velmora.Engine.Widgets;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
