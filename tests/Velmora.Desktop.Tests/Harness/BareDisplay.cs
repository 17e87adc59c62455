namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// A second Xvfb with no window manager at all, as a kiosk or a bare X server runs the game: input that a
/// window manager's grabs and reparenting change must work both ways.
/// </summary>
public sealed class BareDisplay : IDisposable
{
    public DisplayServer Server { get; } = new(withWindowManager: false);

    public void Dispose() => Server.Dispose();
}
