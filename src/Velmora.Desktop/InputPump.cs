using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Input;
using Key = Velmora.Engine.Input.Key;

namespace Velmora.Desktop;

/// <summary>
/// Turns raylib's mouse and keyboard state into engine input once a frame: the pointer through the
/// letterbox into canvas units, typed characters as the system's layout made them, and the game's few keys.
/// F11, Alt+Enter and F12 belong to the host and never reach the game.
/// </summary>
internal sealed class InputPump
{
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool pointerDown;

    /// <summary>F11 or Alt+Enter was pressed this frame.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>F12 was pressed this frame.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>Whether a typed codepoint is a character the game can receive: printable and in one UTF-16 unit.</summary>
    public static bool IsText(int codepoint) =>
        codepoint >= 32 && codepoint <= 0xFFFF && codepoint is not (>= 0x7F and < 0xA0) && !char.IsSurrogate((char)codepoint);

    public void Pump(InputDispatcher input, Letterbox box)
    {
        // Touch screens reach a desktop window as the left mouse button.
        var mouse = Raylib.GetMousePosition();
        var at = box.ToCanvas(mouse.X, mouse.Y);
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            input.Enqueue(new InputEvent(InputEventKind.PointerMove, at));
        }

        // The button is read as a state once a frame, so a press always comes before its release; a hand's
        // click lasts several frames, so none is lost.
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held != pointerDown)
        {
            pointerDown = held;
            input.Enqueue(new InputEvent(held ? InputEventKind.PointerDown : InputEventKind.PointerUp, at));
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (IsText(c))
            {
                input.Enqueue(new InputEvent(InputEventKind.Text, Character: (char)c));
            }
        }

        // Keys come from raylib's queue: a key tapped between two frames is up again by the time its state is read.
        // An Alt pressed earlier in the same queue counts as held for the keys after it.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        FullscreenToggled = false;
        ScreenshotRequested = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    break;
                case KeyboardKey.F11:
                    FullscreenToggled = !FullscreenToggled;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                    FullscreenToggled = !FullscreenToggled;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    input.Enqueue(new InputEvent(InputEventKind.Key, Key: Key.Enter));
                    break;
                case KeyboardKey.F12:
                    ScreenshotRequested = true;
                    break;
                case KeyboardKey.Backspace:
                    input.Enqueue(new InputEvent(InputEventKind.Key, Key: Key.Backspace));
                    break;
                case KeyboardKey.Escape:
                    input.Enqueue(new InputEvent(InputEventKind.Key, Key: Key.Escape));
                    break;
            }
        }

        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.Enqueue(new InputEvent(InputEventKind.Key, Key: Key.Backspace));
        }
    }
}
