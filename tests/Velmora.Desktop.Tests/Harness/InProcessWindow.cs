using System.Runtime.InteropServices;
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// A hidden game window opened in the test process itself, on the test display, so its GL context can paint
/// into off-screen targets that the test reads back.
/// </summary>
public sealed partial class InProcessWindow : IDisposable
{
    private readonly string? displayBefore;
    private readonly GameWindow window;

    private InProcessWindow(string? displayBefore, GameWindow window)
    {
        this.displayBefore = displayBefore;
        this.window = window;
    }

    public static InProcessWindow Open(string display)
    {
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(display);
        try
        {
            return new InProcessWindow(before, GameWindow.Open(() => new MemorySettingsStore(), show: false));
        }
        catch
        {
            SetDisplay(before);
            throw;
        }
    }

    public void Dispose()
    {
        window.Dispose();
        SetDisplay(displayBefore);
    }

    /// <summary>SDL reads the display from the process's C environment, which the managed one does not reach.</summary>
    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display == null)
        {
            UnsetEnv("DISPLAY");
        }
        else
        {
            SetEnv("DISPLAY", display, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
