namespace Velmora.Engine.Platform;

/// <summary>What the operating system offers the game besides drawing, sound and storage.</summary>
public interface IPlatform
{
    /// <summary>The game's own folder under the system's temporary folder.</summary>
    string TemporaryCachePath { get; }

    /// <summary>Hands a link to the system; returns at once.</summary>
    void OpenUrl(string url);

    void Quit();

    /// <summary>Puts text on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Opens a file with the system's default program (the picture viewer for a PNG).</summary>
    void OpenFile(string path);
}
