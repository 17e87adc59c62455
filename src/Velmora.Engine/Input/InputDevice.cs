namespace Velmora.Engine.Input;

/// <summary>What the player last used, so screens can name the keys or the pad buttons they offer.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}
