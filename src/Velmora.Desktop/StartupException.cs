namespace Velmora.Desktop;

/// <summary>A problem the player can fix (a flag, a missing font, no display): reported as one line, exit code 2.</summary>
internal sealed class StartupException(string message) : Exception(message);
