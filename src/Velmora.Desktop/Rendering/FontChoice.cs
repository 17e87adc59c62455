namespace Velmora.Desktop.Rendering;

/// <summary>The font files the game draws with; <see cref="Bold"/> is the regular file when no bold one was found.</summary>
internal sealed record FontChoice(string Regular, string Bold);
