namespace Velmora.Engine.Input;

public enum Key
{
    None,
    Backspace,
    Escape,
    Enter,
    F11,
    Tab,
    Space,
    Up,
    Down,
    Left,
    Right,
}
