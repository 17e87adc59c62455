using Velmora.Engine.Core;

namespace Velmora.Engine.Share;

/// <summary>
/// The desktop's stand-in for the phone's share sheet: a bottom sheet drawn in its own overlay that previews what is
/// shared and offers to copy the text, open the picture, or close.
/// </summary>
public sealed class ShareSheet(GameEngine engine)
{
    private ShareSheetPanel? panel;

    /// <summary>What the sheet says and where it saves pictures, as the game words it.</summary>
    public ShareSheetTexts Texts { get; init; } = new();

    public ShareRequest? LastShared { get; private set; }

    public int ShareCount { get; private set; }

    public bool IsOpen => panel is { IsDestroyed: false, IsShown: true };

    public ShareRequest NewRequest() => new(this, engine.Services.Platform, engine.Services.Log);

    public void Close() => panel?.Hide();

    internal void Open(ShareRequest request)
    {
        ShareCount++;
        LastShared = request;
        if (panel == null || panel.IsDestroyed)
        {
            panel = ShareSheetPanel.Create(engine, this);
        }

        // The count makes each shown picture's sprite name new, so a file written again under the same name is reloaded.
        panel.Show(request, ShareCount);
    }
}
