using System.Globalization;
using SDL;

namespace Velmora.Desktop.Gamepad;

/// <summary>
/// One line of the script --virtual-gamepad reads: attach [xbox|playstation], detach, press BUTTON, hold BUTTON,
/// release BUTTON or stick X Y (each from -1 to 1, y down); BUTTON is a, b, x or y (where an Xbox pad has them),
/// start, lb or rb (the shoulders), up, down, left or right. Blank lines and lines from # on are left out.
/// </summary>
internal readonly record struct VirtualPadLine(VirtualPadAction Action, SDL_GamepadButton Button = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID, float X = 0, float Y = 0, bool PlayStation = false)
{
    public const string Commands = "attach [xbox|playstation], detach, press BUTTON, hold BUTTON, release BUTTON, stick X Y (X and Y from -1 to 1), with BUTTON one of a, b, x, y, start, lb, rb, up, down, left, right";

    /// <summary>The line's command, null for a line with none, or the reason it is not one.</summary>
    public static (VirtualPadLine? Line, string? Error) Parse(string text)
    {
        var hash = text.IndexOf('#', StringComparison.Ordinal);
        var words = (hash >= 0 ? text[..hash] : text).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            return (null, null);
        }

        var verb = words[0].ToLowerInvariant();
        return (verb, words.Length) switch
        {
            ("attach", 1) => (new VirtualPadLine(VirtualPadAction.Attach), null),
            ("attach", 2) when Style(words[1]) is { } ps => (new VirtualPadLine(VirtualPadAction.Attach, PlayStation: ps), null),
            ("detach", 1) => (new VirtualPadLine(VirtualPadAction.Detach), null),
            ("press" or "hold" or "release", 2) when ButtonNamed(words[1]) is { } b => (new VirtualPadLine(Act(verb), b), null),
            ("stick", 3) when Axis(words[1]) is { } x && Axis(words[2]) is { } y => (new VirtualPadLine(VirtualPadAction.Stick, X: x, Y: y), null),
            ("attach" or "detach" or "press" or "hold" or "release" or "stick", _) => (null, $"'{Shown(text)}' is not written as the command takes it"),
            _ => (null, $"'{Shown(text)}' is not a command"),
        };
    }

    private static VirtualPadAction Act(string verb) => verb switch
    {
        "press" => VirtualPadAction.Press,
        "hold" => VirtualPadAction.Hold,
        _ => VirtualPadAction.Release,
    };

    private static bool? Style(string word) => word.ToLowerInvariant() switch
    {
        "xbox" => false,
        "playstation" => true,
        _ => null,
    };

    private static SDL_GamepadButton? ButtonNamed(string word) => word.ToLowerInvariant() switch
    {
        "a" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        "b" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
        "x" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST,
        "y" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH,
        "start" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
        "lb" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER,
        "rb" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER,
        "up" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
        "down" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
        "left" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
        "right" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
        _ => null,
    };

    private static float? Axis(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= -1 && v <= 1 ? v : null;

    /// <summary>The line as it can be shown on one line of the log: control characters escaped, a long one cut.</summary>
    private static string Shown(string text)
    {
        var cut = text.Length > 60 ? text[..60] + "…" : text;
        var chars = new System.Text.StringBuilder(cut.Length);
        foreach (var c in cut.Trim())
        {
            chars.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        }

        return chars.ToString();
    }
}
