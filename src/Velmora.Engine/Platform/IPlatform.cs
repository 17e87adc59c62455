namespace Velmora.Engine.Platform;

/// <summary>What the operating system offers the game besides drawing, sound and storage.</summary>
public interface IPlatform
{
    /// <summary>
    /// The game's private folder for its temporary pictures, in the user's cache folder; null when the system names
    /// no home folder (the run then shares without pictures). Write into it through <see cref="TemporaryFiles"/>.
    /// </summary>
    string? TemporaryCachePath { get; }

    /// <summary>Hands a link to the system; returns at once.</summary>
    void OpenUrl(string url);

    void Quit();

    /// <summary>Puts text on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Opens a file with the system's default program (the picture viewer for a PNG).</summary>
    void OpenFile(string path);
}
