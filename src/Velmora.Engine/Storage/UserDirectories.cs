using Velmora.Engine.Platform;

namespace Velmora.Engine.Storage;

/// <summary>
/// Reads the well-known folders a Linux desktop names in user-dirs.dirs: shell-style lines such as
/// <c>XDG_PICTURES_DIR="$HOME/Resimler"</c>, whose value is "$HOME/..." or an absolute path.
/// </summary>
public static class UserDirectories
{
    public const string FileName = "user-dirs.dirs";

    /// <summary>Far more than the file's few lines; a larger one is not read.</summary>
    private const long MaxFileBytes = 64 << 10;

    /// <summary>The folder the file names for the key, $HOME expanded; null when the file, the key or a usable value is missing.</summary>
    public static string? Read(string file, string key, string home)
    {
        string[] lines;
        try
        {
            // A dotfile is often a link into a folder of the player's own; a pipe or a device is never waited on.
            lines = System.Text.Encoding.UTF8.GetString(SafeFile.ReadAll(file, MaxFileBytes, followLinks: true)).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith(key + "=", StringComparison.Ordinal))
            {
                // As in the shell that reads the file, the last assignment wins.
                found = Value(line[(key.Length + 1)..], home) ?? found;
            }
        }

        return found;
    }

    private static string? Value(string text, string home)
    {
        if (text.Length < 2 || text[0] != '"' || text[^1] != '"')
        {
            return null;
        }

        var value = text[1..^1].Replace("\\\"", "\"", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal);
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
        {
            value = home + value[5..];
        }

        return Path.IsPathFullyQualified(value) ? Path.TrimEndingDirectorySeparator(value) : null;
    }
}
