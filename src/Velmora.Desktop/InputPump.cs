using System.Runtime.InteropServices;
using System.Text;
using SDL;
using Velmora.Desktop.Gamepad;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Input;
using static SDL.SDL3;
using Key = Velmora.Engine.Input.Key;

namespace Velmora.Desktop;

/// <summary>
/// Turns the window system's events into engine input, one by one in the order they happened: a press and
/// its release that fall between two frames (a touchpad tap, a quick click) both arrive, and typed letters keep
/// their order with the keys around them. Pointer positions go through the letterbox into canvas units; the
/// window's shape picks the canvas before any event is taken and again at every change of its size, so a point
/// after a resize maps onto the canvas that the resize chose. F11, Alt+Enter and F12 belong to the host and never
/// reach the game; Tab, the arrows, Space and Enter move and press the game's focus ring, as a pad's d-pad, stick
/// and buttons do.
/// </summary>
internal sealed unsafe class InputPump(Gamepads? pads = null, VirtualGamepad? virtualPad = null) : IDisposable
{
    private readonly char[] text = new char[64];
    private InputDispatcher? target;
    private Action<InputEvent> emit = static _ => { };

    /// <summary>F11 or Alt+Enter was pressed an odd number of times since the last pump.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>F12 was pressed since the last pump.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>The window's close button, or the system, asked the game to end.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The window was resized, shown again or uncovered: what it shows must be drawn anew.</summary>
    public bool Exposed { get; private set; }

    /// <summary>The window's drawable changed size since the last pump.</summary>
    public bool Resized { get; private set; }

    /// <summary>Whether a typed codepoint is a character the game can receive: printable and in one UTF-16 unit.</summary>
    public static bool IsText(int codepoint) =>
        codepoint >= 32 && codepoint <= 0xFFFF && codepoint is not (>= 0x7F and < 0xA0) && !char.IsSurrogate((char)codepoint);

    /// <summary>Takes every event the window system has queued, after the virtual pad's next step.</summary>
    public void Pump(GameEngine engine, GameWindow window)
    {
        virtualPad?.Step();
        Begin();
        if (!ReferenceEquals(target, engine.Input))
        {
            target = engine.Input;
            emit = engine.Input.Enqueue;
        }

        var (w, h) = window.PixelSize;
        var box = Letterbox.Choose(engine, w, h);
        var k = window.PixelsPerPoint;
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            if (IsWindowChange((SDL_EventType)e.type))
            {
                Resized = true;
                window.Resized();
                (w, h) = window.PixelSize;
                box = Letterbox.Choose(engine, w, h);
                k = window.PixelsPerPoint;
            }

            Translate(in e, box, k, emit);
        }
    }

    /// <summary>
    /// Seconds until the loop must run again with no event to wake it: at once while the virtual pad has a line
    /// to carry out, at the repeat of a held d-pad or stick, else never.
    /// </summary>
    public double WakeIn(GameEngine engine) =>
        virtualPad?.Busy == true ? 0
            : engine.Input.PadDirections.NextRepeat is { } repeat ? Math.Max(0.001, repeat - engine.Clock.RealTime)
            : double.PositiveInfinity;

    public void Dispose()
    {
        virtualPad?.Dispose();
        pads?.Dispose();
    }

    /// <summary>Clears what the last pump reported.</summary>
    public void Begin()
    {
        FullscreenToggled = false;
        ScreenshotRequested = false;
        Exposed = false;
        Resized = false;
    }

    /// <summary>One event into engine input; <paramref name="k"/> turns window units into pixels.</summary>
    public void Translate(in SDL_Event e, Letterbox box, float k, Action<InputEvent> input)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                CloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                Exposed = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input(new InputEvent(InputEventKind.PointerMove, box.ToCanvas(e.motion.x * k, e.motion.y * k)));
                break;

            // Touch screens reach the window as the left mouse button.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                var at = box.ToCanvas(e.button.x * k, e.button.y * k);
                input(new InputEvent(InputEventKind.PointerMove, at));
                input(new InputEvent(e.button.down ? InputEventKind.PointerDown : InputEventKind.PointerUp, at));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                KeyDown(e.key, input);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                TextInput(e.text.text, input);
                break;
            default:
                pads?.Translate(in e, input);
                break;
        }
    }

    private static bool IsWindowChange(SDL_EventType type) =>
        type is SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED;

    private void KeyDown(in SDL_KeyboardEvent key, Action<InputEvent> input)
    {
        var alt = (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0;
        switch (key.key)
        {
            case SDL_Keycode.SDLK_F11 when !key.repeat:
            case SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER when alt && !key.repeat:
                FullscreenToggled = !FullscreenToggled;
                break;
            case SDL_Keycode.SDLK_F12 when !key.repeat:
                ScreenshotRequested = true;
                break;
            case SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER when !key.repeat:
                input(new InputEvent(InputEventKind.Key, Key: Key.Enter));
                break;
            case SDL_Keycode.SDLK_ESCAPE when !key.repeat:
                input(new InputEvent(InputEventKind.Key, Key: Key.Escape));
                break;
            case SDL_Keycode.SDLK_SPACE when !key.repeat:
                input(new InputEvent(InputEventKind.Key, Key: Key.Space));
                break;

            // Held down, Tab and the arrows go on moving the focus at the system's repeat rate.
            case SDL_Keycode.SDLK_TAB:
                input(new InputEvent(InputEventKind.Key, Key: Key.Tab, Alt: alt, Shift: (key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0));
                break;
            case SDL_Keycode.SDLK_UP or SDL_Keycode.SDLK_DOWN or SDL_Keycode.SDLK_LEFT or SDL_Keycode.SDLK_RIGHT:
                input(new InputEvent(InputEventKind.Key, Key: Arrow(key.key), Alt: alt));
                break;

            // Held down, Backspace goes on deleting at the system's repeat rate.
            case SDL_Keycode.SDLK_BACKSPACE:
                input(new InputEvent(InputEventKind.Key, Key: Key.Backspace));
                break;
        }
    }

    private static Key Arrow(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        _ => Key.Right,
    };

    private void TextInput(byte* utf8, Action<InputEvent> input)
    {
        if (utf8 == null)
        {
            return;
        }

        var bytes = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(utf8);
        while (bytes.Length > 0)
        {
            // Whole characters only: a chunk never ends inside one, so nothing is decoded twice or lost.
            var take = Math.Min(bytes.Length, text.Length);
            while (take < bytes.Length && take > 0 && (bytes[take] & 0xC0) == 0x80)
            {
                take--;
            }

            var count = Encoding.UTF8.GetChars(bytes[..take], text);
            for (var i = 0; i < count; i++)
            {
                // The space bar presses the focused button; it types nothing.
                if (IsText(text[i]) && text[i] != ' ')
                {
                    input(new InputEvent(InputEventKind.Text, Character: text[i]));
                }
            }

            bytes = bytes[take..];
        }
    }
}
