using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using SDL;
using Velmora.Engine.Platform;
using static SDL.SDL3;

namespace Velmora.Desktop.Gamepad;

/// <summary>
/// The developer's gamepad of --virtual-gamepad: a pad made inside SDL and driven by the lines of a file or a
/// named pipe, so a test plays through the same SDL events, pump and engine as a pad in the hand. A pad is
/// attached at the start. One line is carried out a frame; a press goes down in one frame and up in the next,
/// so both reach the game. Once a line has been carried out and its frame has run, "virtual gamepad: line N done"
/// is written on standard output, for a script to wait on. A line that cannot be carried out is one line in the log.
/// </summary>
internal sealed unsafe class VirtualGamepad : IDisposable
{
    private const ushort XboxVendor = 0x045E;
    private const ushort XboxProduct = 0x028E;
    private const ushort SonyVendor = 0x054C;
    private const ushort SonyProduct = 0x09CC;

    /// <summary>The longest line taken; the commands are a few words.</summary>
    private const int LongestLine = 200;

    private readonly ConcurrentQueue<(int Number, VirtualPadLine Line)> lines = new();
    private readonly ILog log;
    private SDL_JoystickID id;
    private SDL_Joystick* joystick;
    private SDL_GamepadButton releaseNext = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID;
    private int done;
    private int pressLine;

    private VirtualGamepad(ILog log) => this.log = log;

    /// <summary>Attaches the pad and starts reading <paramref name="path"/> beside the frame loop.</summary>
    public static VirtualGamepad Start(string path, ILog log)
    {
        var pad = new VirtualGamepad(log);
        pad.Attach(playStation: false, 0);
        var reader = new Thread(() => pad.Read(path)) { IsBackground = true, Name = "virtual gamepad" };
        reader.Start();
        return pad;
    }

    /// <summary>Whether a line is waiting or half done, so the frame loop does not rest.</summary>
    public bool Busy => !lines.IsEmpty || releaseNext != SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID || done != 0;

    /// <summary>Once a frame, before SDL's events are taken: says what the last frame finished, then does the next step.</summary>
    public void Step()
    {
        if (done != 0)
        {
            Console.Out.WriteLine($"virtual gamepad: line {done} done");
            Console.Out.Flush();
            done = 0;
        }

        if (releaseNext != SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID)
        {
            if (joystick != null)
            {
                SDL_SetJoystickVirtualButton(joystick, (int)releaseNext, false);
            }

            releaseNext = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID;
            done = pressLine;
        }
        else if (lines.TryDequeue(out var next))
        {
            Carry(next.Number, next.Line);
        }

        // SDL reads a virtual pad's state only when it updates its joysticks, which a poll that finds events
        // already queued skips: a press and its release could fall into one update and never be seen.
        SDL_UpdateJoysticks();
    }

    public void Dispose() => Detach();

    private void Carry(int number, VirtualPadLine line)
    {
        switch (line.Action)
        {
            case VirtualPadAction.Attach:
                Attach(line.PlayStation, number);
                break;
            case VirtualPadAction.Detach:
                Detach();
                break;
            case VirtualPadAction.Press or VirtualPadAction.Hold or VirtualPadAction.Release or VirtualPadAction.Stick when joystick == null:
                log.Info($"--virtual-gamepad line {number}: no pad is attached (write attach first); the line is left out");
                break;
            case VirtualPadAction.Press:
                SDL_SetJoystickVirtualButton(joystick, (int)line.Button, true);
                (releaseNext, pressLine) = (line.Button, number);
                return;
            case VirtualPadAction.Hold or VirtualPadAction.Release:
                SDL_SetJoystickVirtualButton(joystick, (int)line.Button, line.Action == VirtualPadAction.Hold);
                break;
            case VirtualPadAction.Stick:
                SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, Axis(line.X));
                SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, Axis(line.Y));
                break;
        }

        done = number;
    }

    private static short Axis(float v) => (short)Math.Round(v * 32767);

    private void Attach(bool playStation, int number)
    {
        if (joystick != null)
        {
            log.Info($"--virtual-gamepad line {number}: a pad is attached already (write detach first); the line is left out");
            return;
        }

        var name = Marshal.StringToCoTaskMemUTF8(playStation ? "Velmora virtual PlayStation pad" : "Velmora virtual Xbox pad");
        try
        {
            var desc = new SDL_VirtualJoystickDesc
            {
                version = (uint)sizeof(SDL_VirtualJoystickDesc),
                type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
                vendor_id = playStation ? SonyVendor : XboxVendor,
                product_id = playStation ? SonyProduct : XboxProduct,
                naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
                nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
                name = (byte*)name,
            };
            id = SDL_AttachVirtualJoystick(&desc);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }

        joystick = id == 0 ? null : SDL_OpenJoystick(id);
        if (joystick == null)
        {
            log.Info($"--virtual-gamepad: SDL could not attach a virtual pad ({SDL_GetError()})");
        }
    }

    private void Detach()
    {
        if (joystick == null)
        {
            return;
        }

        SDL_CloseJoystick(joystick);
        SDL_DetachVirtualJoystick(id);
        joystick = null;
        releaseNext = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID;
    }

    /// <summary>Reads the script to its end; each good line is queued and wakes the frame loop, each bad one is logged.</summary>
    private void Read(string path)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1));
            var number = 0;
            var text = new StringBuilder(LongestLine);
            while (NextLine(reader, text) is var read && (read != LineRead.End || text.Length > 0))
            {
                number++;
                var (line, error) = read == LineRead.TooLong
                    ? (null, $"the line is longer than {LongestLine} characters")
                    : VirtualPadLine.Parse(text.ToString());
                if (error != null)
                {
                    log.Info($"--virtual-gamepad line {number}: {error}; the commands are {VirtualPadLine.Commands}");
                }
                else if (line is { } ok)
                {
                    lines.Enqueue((number, ok));
                    Wake();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"--virtual-gamepad: cannot read {path} ({e.Message.TrimEnd('.')})");
        }
    }

    /// <summary>
    /// Reads up to the next line break into <paramref name="text"/>, keeping at most <see cref="LongestLine"/>
    /// characters: a script without line breaks never fills the memory.
    /// </summary>
    private static LineRead NextLine(StreamReader reader, StringBuilder text)
    {
        text.Clear();
        var tooLong = false;
        while (reader.Read() is var c && c >= 0)
        {
            if (c == '\n')
            {
                return tooLong ? LineRead.TooLong : LineRead.Line;
            }

            if (text.Length < LongestLine)
            {
                text.Append((char)c);
            }
            else
            {
                tooLong = true;
            }
        }

        return tooLong ? LineRead.TooLong : LineRead.End;
    }

    /// <summary>An empty event ends the frame loop's rest, so a line is carried out at once.</summary>
    private static void Wake()
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&e);
    }
}
