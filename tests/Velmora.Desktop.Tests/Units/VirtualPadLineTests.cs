using SDL;
using Velmora.Desktop.Gamepad;
using Velmora.Engine.Input;
using Velmora.Tests.Shared;

namespace Velmora.Desktop.Tests.Units;

/// <summary>The lines of the virtual pad's script, the pad's buttons by what they do, and the option that names the script.</summary>
public class VirtualPadLineTests
{
    [Theory]
    [InlineData("attach", "Attach", "SDL_GAMEPAD_BUTTON_INVALID", false)]
    [InlineData("  Attach PlayStation  # the second pad", "Attach", "SDL_GAMEPAD_BUTTON_INVALID", true)]
    [InlineData("detach", "Detach", "SDL_GAMEPAD_BUTTON_INVALID", false)]
    [InlineData("press a", "Press", "SDL_GAMEPAD_BUTTON_SOUTH", false)]
    [InlineData("hold B", "Hold", "SDL_GAMEPAD_BUTTON_EAST", false)]
    [InlineData("release start", "Release", "SDL_GAMEPAD_BUTTON_START", false)]
    [InlineData("press\tleft", "Press", "SDL_GAMEPAD_BUTTON_DPAD_LEFT", false)]
    [InlineData("press y", "Press", "SDL_GAMEPAD_BUTTON_NORTH", false)]
    [InlineData("press rb", "Press", "SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER", false)]
    public void ACommandIsReadWithItsButton(string text, string action, string button, bool playStation)
    {
        var (line, error) = VirtualPadLine.Parse(text);

        Assert.Null(error);
        var read = Assert.NotNull(line);
        Assert.Equal((action, button, playStation), (read.Action.ToString(), read.Button.ToString(), read.PlayStation));
    }

    [Fact]
    public void TheStickTakesTwoPlacesFromMinusOneToOne()
    {
        Assert.Equal((0.5f, -1f), VirtualPadLine.Parse("stick 0.5 -1").Line is { } l ? (l.X, l.Y) : default);
        Assert.Contains("not written as the command takes it", VirtualPadLine.Parse("stick 1.5 0").Error, StringComparison.Ordinal);
        Assert.Contains("not written as the command takes it", VirtualPadLine.Parse("stick 0,5 0").Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("# only a comment")]
    public void ALineWithoutACommandIsLeftOut(string text) => Assert.Equal((null, null), VirtualPadLine.Parse(text));

    [Theory]
    [InlineData("jump", "'jump' is not a command")]
    [InlineData("press", "'press' is not written as the command takes it")]
    [InlineData("press select", "'press select' is not written")]
    [InlineData("attach nintendo", "'attach nintendo' is not written")]
    [InlineData("detach now", "'detach now' is not written")]
    [InlineData("pre\u001bss a", "'pre\\u001bss a' is not a command")]
    public void AWrongLineSaysWhatIsWrongOnOneLine(string text, string says)
    {
        var (line, error) = VirtualPadLine.Parse(text);

        Assert.Null(line);
        var said = Assert.IsType<string>(error);
        Assert.StartsWith(says, said, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', said);
    }

    /// <summary>A button, the label its pad prints on it, and what it does in the game.</summary>
    public static TheoryData<SDL_GamepadButton, SDL_GamepadButtonLabel, PadButton> Roles => new()
    {
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_A, PadButton.Confirm },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CROSS, PadButton.Confirm },

        // A pad that prints A on its right button and B below confirms with the right one.
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_A, PadButton.Confirm },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_B, PadButton.Back },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_CIRCLE, PadButton.Back },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_TRIANGLE, PadButton.Context },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_SQUARE, PadButton.Erase },

        // A pad with no printed labels goes by where its buttons stand.
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_UNKNOWN, PadButton.Back },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_UNKNOWN, PadButton.Start },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_UNKNOWN, PadButton.Up },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_UNKNOWN, PadButton.Previous },
        { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE, SDL_GamepadButtonLabel.SDL_GAMEPAD_BUTTON_LABEL_UNKNOWN, PadButton.None },
    };

    [Theory]
    [MemberData(nameof(Roles))]
    public void AFaceButtonDoesWhatItsLabelSays(SDL_GamepadButton button, SDL_GamepadButtonLabel label, PadButton role) =>
        Assert.Equal(role, Gamepads.Role(button, label));

    [Theory]
    [InlineData(short.MinValue, -1f)]
    [InlineData((short)0, 0f)]
    [InlineData(short.MaxValue, 1f)]
    public void AStickAxisRunsFromMinusOneToOne(short value, float expected) => Assert.Equal(expected, Gamepads.AxisValue(value));

    [Fact]
    public void TheScriptMustBeThereAndBeAFileOrANamedPipe()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-pad-option-").FullName;
        try
        {
            string Refused(string path) =>
                Assert.Throws<StartupException>(() => DesktopOptions.Parse(["--data-dir", folder, "--virtual-gamepad", path], null)).Message;

            Assert.Equal($"--virtual-gamepad: {folder}/none does not exist; write the pad's commands into a file there, or make a named pipe with mkfifo", Refused(Path.Combine(folder, "none")));
            Assert.Equal($"--virtual-gamepad: {folder} is a folder, not a file or a named pipe of the pad's commands", Refused(folder));
            Assert.Equal("--virtual-gamepad: /dev/zero is a character device, not a file or a named pipe of the pad's commands", Refused("/dev/zero"));

            var script = Path.Combine(folder, "pad.txt");
            File.WriteAllText(script, "press a\n");
            var link = Path.Combine(folder, "link");
            File.CreateSymbolicLink(link, script);
            Assert.Contains("is a symbolic link", Refused(link), StringComparison.Ordinal);

            var pipe = Path.Combine(folder, "pipe");
            PlantedFiles.Plant(PlantedFiles.Fifo, pipe);
            Assert.Equal(script, DesktopOptions.Parse(["--data-dir", folder, "--virtual-gamepad", script], null).VirtualGamepad);
            Assert.Equal(pipe, DesktopOptions.Parse(["--data-dir", folder, "--virtual-gamepad", pipe], null).VirtualGamepad);
            Assert.Null(DesktopOptions.Parse(["--data-dir", folder], null).VirtualGamepad);
            Assert.Contains("--virtual-gamepad PATH", DesktopOptions.Help, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
