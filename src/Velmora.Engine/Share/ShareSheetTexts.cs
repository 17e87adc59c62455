namespace Velmora.Engine.Share;

/// <summary>
/// What the share sheet says and where it keeps a saved picture; the game gives its own, in its own language.
/// A saved picture goes to <see cref="PictureFolder"/> in the pictures folder as <see cref="PictureStem"/>-YYYY-MM-DD-HHMMSS.png.
/// </summary>
public sealed record ShareSheetTexts
{
    public string Title { get; init; } = "Share";

    public string Copy { get; init; } = "Copy";

    public string Copied { get; init; } = "Copied";

    public string Save { get; init; } = "Save";

    /// <summary>Followed by the saved picture's path.</summary>
    public string Saved { get; init; } = "Saved: ";

    public string SaveFailed { get; init; } = "Not saved: the pictures folder cannot be written";

    public string OpenPicture { get; init; } = "Open picture";

    /// <summary>Said when no program on the system would show the picture.</summary>
    public string OpenFailed { get; init; } = "The picture could not be opened: no picture viewer was found";

    public string Close { get; init; } = "Close";

    public string PictureFolder { get; init; } = "Shared";

    public string PictureStem { get; init; } = "picture";
}
