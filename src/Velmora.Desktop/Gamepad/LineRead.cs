namespace Velmora.Desktop.Gamepad;

/// <summary>How reading one line of the virtual pad's script ended.</summary>
internal enum LineRead
{
    Line,
    TooLong,
    End,
}
