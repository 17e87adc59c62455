using Velmora.Engine.Platform;

namespace Velmora.Engine.Share;

/// <summary>What one share hands to the sheet: files, a subject and a text. Built by chaining, then shared.</summary>
public sealed class ShareRequest
{
    private readonly ShareSheet sheet;
    private readonly IPlatform platform;
    private readonly List<string> files = [];

    internal ShareRequest(ShareSheet sheet, IPlatform platform)
    {
        this.sheet = sheet;
        this.platform = platform;
    }

    public string? Subject { get; private set; }

    public string? Text { get; private set; }

    /// <summary>Full paths, in the order added.</summary>
    public IReadOnlyList<string> Files => files;

    public ShareRequest AddFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        files.Add(Path.GetFullPath(path));
        return this;
    }

    /// <summary>Writes the picture as PNG under the temporary cache folder, replacing a file of that name, and adds it.</summary>
    public ShareRequest AddFile(RgbImage picture, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"\"{fileName}\" must be a bare file name", nameof(fileName));
        }

        Directory.CreateDirectory(platform.TemporaryCachePath);
        var path = Path.Combine(platform.TemporaryCachePath, fileName);
        File.WriteAllBytes(path, PngEncoder.Encode(picture));
        return AddFile(path);
    }

    public ShareRequest SetSubject(string subject)
    {
        Subject = subject;
        return this;
    }

    public ShareRequest SetText(string text)
    {
        Text = text;
        return this;
    }

    /// <summary>Opens the sheet with this request; like the phone's sheet, nothing reports back what the player chose.</summary>
    public void Share() => sheet.Open(this);
}
