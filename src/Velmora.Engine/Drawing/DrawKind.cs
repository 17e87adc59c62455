namespace Velmora.Engine.Drawing;

/// <summary>What one entry of a frame's draw list draws.</summary>
public enum DrawKind : byte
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
