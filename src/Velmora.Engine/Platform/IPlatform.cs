namespace Velmora.Engine.Platform;

/// <summary>What the operating system offers the game besides drawing, sound and storage.</summary>
public interface IPlatform
{
    /// <summary>
    /// The game's private folder for its temporary pictures, in the user's cache folder; null when the system names
    /// no home folder (the run then shares without pictures). Write into it through <see cref="TemporaryFiles"/>.
    /// </summary>
    string? TemporaryCachePath { get; }

    /// <summary>The user's own pictures folder, where a picture the player keeps goes; null when the system names none.</summary>
    string? PicturesPath { get; }

    /// <summary>
    /// Hands a link to the system; returns at once. <paramref name="failed"/> runs later on the frame loop when the
    /// system could open nothing for it (no program for the link, no browser).
    /// </summary>
    void OpenUrl(string url, Action? failed = null);

    void Quit();

    /// <summary>Puts text on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Opens a file with the system's default program (the picture viewer for a PNG); <paramref name="failed"/> as for <see cref="OpenUrl"/>.</summary>
    void OpenFile(string path, Action? failed = null);
}
