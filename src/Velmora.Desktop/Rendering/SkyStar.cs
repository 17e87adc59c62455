namespace Velmora.Desktop.Rendering;

/// <summary>One star of the background: place in fractions of the sky, size in canvas units, and its twinkle.</summary>
internal readonly record struct SkyStar(float X, float Y, float Size, float Brightness, float Speed, float Phase, bool Sparkle);
