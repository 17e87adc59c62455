using Velmora.Engine.Platform;

namespace Velmora.Engine.Hosting;

public sealed class HeadlessPlatform(string? temporaryCachePath) : IPlatform
{
    public string? TemporaryCachePath { get; } = temporaryCachePath;

    public List<string> OpenedUrls { get; } = [];

    public bool QuitCalled { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitCalled = true;

    public string? Clipboard { get; private set; }

    public List<string> OpenedFiles { get; } = [];

    public void SetClipboardText(string text) => Clipboard = text;

    public void OpenFile(string path) => OpenedFiles.Add(path);
}
