using SDL;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using static SDL.SDL3;

namespace Velmora.Desktop.Gamepad;

/// <summary>
/// The gamepads SDL finds, opened as they are plugged in and closed as they go, and their events as engine
/// input: buttons by what they do, read from the labels the pad carries, so a pad that prints A on its right
/// button confirms with that one. The pad last pressed is the one in use; its left stick is sent as it moves.
/// </summary>
internal sealed unsafe class Gamepads : IDisposable
{
    private readonly Dictionary<SDL_JoystickID, nint> open = [];
    private readonly ILog log;
    private SDL_JoystickID inUse;
    private float stickX;
    private float stickY;

    private Gamepads(ILog log) => this.log = log;

    /// <summary>
    /// Starts SDL's gamepad support; without it the game plays on with the keyboard and the pointer. A pad's presses
    /// count only while the window has the focus, so a pad used in another program never plays here; with
    /// <paramref name="inBackground"/> (a virtual pad, which no other program sees) they count always.
    /// </summary>
    public static Gamepads Start(ILog log, bool inBackground = false)
    {
        SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, inBackground ? "1" : "0");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            log.Info($"gamepads cannot be used ({SDL_GetError()}); the keyboard and the mouse still play everything");
        }

        return new Gamepads(log);
    }

    /// <summary>Turns one gamepad event into engine input; other events are left alone.</summary>
    public void Translate(in SDL_Event e, Action<InputEvent> input)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                Add(e.gdevice.which, input);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                Remove(e.gdevice.which, input);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                Button(e.gbutton, input);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                Axis(e.gaxis, input);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var pad in open.Values)
        {
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        }

        open.Clear();
    }

    /// <summary>The role of a button on a pad: the face buttons by their printed label, the rest by place.</summary>
    public static PadButton Role(SDL_GamepadButton button, SDL_GamepadButtonLabel label) => label switch
    {
        SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_A or SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CROSS => PadButton.Confirm,
        SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_B or SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CIRCLE => PadButton.Back,
        SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_X or SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_SQUARE => PadButton.Erase,
        SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_Y or SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_TRIANGLE => PadButton.Context,
        _ => button switch
        {
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => PadButton.Confirm,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => PadButton.Back,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => PadButton.Erase,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => PadButton.Context,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => PadButton.Up,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => PadButton.Down,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => PadButton.Left,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => PadButton.Right,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => PadButton.Start,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => PadButton.Next,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => PadButton.Previous,
            _ => PadButton.None,
        },
    };

    /// <summary>A stick axis from SDL's -32768 to 32767 onto -1 to 1.</summary>
    public static float AxisValue(short value) => Math.Max(-1f, value / 32767f);

    private static PadFaces Faces(SDL_Gamepad* pad) =>
        SDL_GetGamepadButtonLabel(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH) == SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CROSS ? PadFaces.Shapes : PadFaces.Letters;

    private void Add(SDL_JoystickID id, Action<InputEvent> input)
    {
        if (open.ContainsKey(id))
        {
            return;
        }

        var pad = SDL_OpenGamepad(id);
        if (pad == null)
        {
            return;
        }

        open[id] = (nint)pad;
        log.Info($"gamepad connected: {SDL_GetGamepadName(pad) ?? "a pad without a name"}");
        Use(id, pad, input);
    }

    private void Remove(SDL_JoystickID id, Action<InputEvent> input)
    {
        if (!open.Remove(id, out var pad))
        {
            return;
        }

        log.Info($"gamepad removed: {SDL_GetGamepadName((SDL_Gamepad*)pad) ?? "a pad without a name"}");
        SDL_CloseGamepad((SDL_Gamepad*)pad);
        if (id != inUse)
        {
            return;
        }

        // What the unplugged pad held is let go; another pad still plugged in becomes the one in use.
        input(new InputEvent(InputEventKind.PadRemoved));
        inUse = default;
        foreach (var (other, left) in open)
        {
            Use(other, (SDL_Gamepad*)left, input);
            break;
        }
    }

    private void Use(SDL_JoystickID id, SDL_Gamepad* pad, Action<InputEvent> input)
    {
        inUse = id;
        stickX = stickY = 0;
        input(new InputEvent(InputEventKind.PadAdded, Faces: Faces(pad)));
    }

    private void Button(in SDL_GamepadButtonEvent e, Action<InputEvent> input)
    {
        if (!open.TryGetValue(e.which, out var handle))
        {
            return;
        }

        var pad = (SDL_Gamepad*)handle;
        if (e.which != inUse)
        {
            Use(e.which, pad, input);
        }

        var button = (SDL_GamepadButton)e.button;
        var role = Role(button, SDL_GetGamepadButtonLabel(pad, button));
        if (role != PadButton.None)
        {
            input(new InputEvent(e.down ? InputEventKind.PadDown : InputEventKind.PadUp, Pad: role));
        }
    }

    private void Axis(in SDL_GamepadAxisEvent e, Action<InputEvent> input)
    {
        var axis = (SDL_GamepadAxis)e.axis;
        if (e.which != inUse || axis is not (SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX or SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY))
        {
            return;
        }

        if (axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX)
        {
            stickX = AxisValue(e.value);
        }
        else
        {
            stickY = AxisValue(e.value);
        }

        input(new InputEvent(InputEventKind.PadStick, new Vec2(stickX, stickY)));
    }
}
