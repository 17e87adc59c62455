namespace Velmora.Desktop.Gamepad;

internal enum VirtualPadAction
{
    Attach,
    Detach,
    Press,
    Hold,
    Release,
    Stick,
}
