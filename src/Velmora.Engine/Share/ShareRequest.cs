using Velmora.Engine.Platform;

namespace Velmora.Engine.Share;

/// <summary>What one share hands to the sheet: files, a subject and a text. Built by chaining, then shared.</summary>
public sealed class ShareRequest
{
    private readonly ShareSheet sheet;
    private readonly IPlatform platform;
    private readonly ILog log;
    private readonly List<string> files = [];

    internal ShareRequest(ShareSheet sheet, IPlatform platform, ILog log)
    {
        this.sheet = sheet;
        this.platform = platform;
        this.log = log;
    }

    public string? Subject { get; private set; }

    public string? Text { get; private set; }

    /// <summary>Full paths, in the order added.</summary>
    public IReadOnlyList<string> Files => files;

    /// <summary>Adds a file by path. An empty path or one with no file behind it adds nothing: the share goes on without it, and the log says so.</summary>
    public ShareRequest AddFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            log.Error("a share was asked to send a picture that was never written; it goes without one");
            return this;
        }

        var full = Path.GetFullPath(path);
        if (SafeFile.NodeOf(full) != FileNode.File)
        {
            log.Error($"a share was asked to send {full}, which is not there as a plain file; it goes without it");
            return this;
        }

        files.Add(full);
        return this;
    }

    /// <summary>Writes the picture as PNG into the temporary cache folder, replacing a file of that name, and adds it; a picture that cannot be written is left out.</summary>
    public ShareRequest AddFile(RgbImage picture, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"\"{fileName}\" must be a bare file name", nameof(fileName));
        }

        if (TemporaryFiles.WritePng(platform, log, fileName, picture) is { } path)
        {
            files.Add(path);
        }

        return this;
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
