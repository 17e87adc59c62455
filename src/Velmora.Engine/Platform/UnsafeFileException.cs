namespace Velmora.Engine.Platform;

/// <summary>A path that names something other than a plain file where the game wants one, or a file past its size limit.</summary>
public sealed class UnsafeFileException(string message) : IOException(message);
