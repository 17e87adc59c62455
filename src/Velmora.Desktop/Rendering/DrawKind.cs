namespace Velmora.Desktop.Rendering;

/// <summary>What one entry of a frame's draw list draws.</summary>
internal enum DrawKind : byte
{
    Shape,
    Muted,
    Sky,
    Picture,
    Icon,
    Text,
    Particles,
    Ring,
}
