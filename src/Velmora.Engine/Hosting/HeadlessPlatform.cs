using Velmora.Engine.Platform;

namespace Velmora.Engine.Hosting;

public sealed class HeadlessPlatform(string? temporaryCachePath) : IPlatform
{
    public string? TemporaryCachePath { get; } = temporaryCachePath;

    /// <summary>Null until a test names one.</summary>
    public string? PicturesPath { get; set; }

    public List<string> OpenedUrls { get; } = [];

    public bool QuitCalled { get; private set; }

    /// <summary>Whether the system is to have no program for links and files: every open reports failure.</summary>
    public bool CannotOpen { get; set; }

    public void OpenUrl(string url, Action? failed = null)
    {
        OpenedUrls.Add(url);
        Report(failed);
    }

    public void Quit() => QuitCalled = true;

    public string? Clipboard { get; private set; }

    public List<string> OpenedFiles { get; } = [];

    public void SetClipboardText(string text) => Clipboard = text;

    public void OpenFile(string path, Action? failed = null)
    {
        OpenedFiles.Add(path);
        Report(failed);
    }

    private void Report(Action? failed)
    {
        if (CannotOpen)
        {
            failed?.Invoke();
        }
    }
}
