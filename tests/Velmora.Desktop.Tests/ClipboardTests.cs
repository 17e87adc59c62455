using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using Velmora.Game.Social;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>Text copied in the game and pasted after it has closed: the clipboard manager keeps it, where one runs.</summary>
[Collection(WindowCollection.Name)]
public class ClipboardTests(DisplayServer display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopiedTextOutlivesTheGameWhereAClipboardManagerRuns(bool withManager)
    {
        display.SkipUnlessAvailable();
        Skip.If(Tools.Find("xclip") == null, "reading the clipboard needs xclip (apt-get install xclip)");
        Skip.If(display.WindowManager == null, "the clipboard manager runs on the harness's own Xvfb");
        var layout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        layout.Host.Tap(layout.Host.Get("share"));
        layout.Host.Advance(1);
        var copy = layout.Rect("ShareSheetCopy");
        var face = Spot(new Vec2(layout.Rect("ShareSheetPanel").X + 16, layout.Rect("ShareSheetClose").Center.Y));
        var expected = ShareTexts.ShareApp(BuildSettings.Load(BuildSettings.DefaultPath).Links.Store);

        using var manager = withManager ? TestClipboardManager.Start(display.Display!) : null;
        using (var game = GameProcess.Start(display.Display, ["--ad-fill", "0"]))
        {
            game.WaitForWindow();
            WaitForMainMenu(game, layout.Rect("play"));
            game.Click(layout.Rect("share"));
            game.WaitForPicture(shot => IsCream(Mean(shot, face)), "the share sheet over the menu");
            game.WaitForStill(layout.Rect("ShareSheetPanel"), "the share sheet in place");
            game.Click(copy);
            game.WaitUntil(() => Paste(display) == expected, "put the share text on the clipboard");

            game.Terminate();
            Assert.Equal(0, game.WaitForExit(Limit));
            Assert.Contains(
                withManager ? "the copied text was handed to the clipboard manager" : "no clipboard manager runs on this display; the text copied in the game goes with it",
                game.LogLines(string.Empty));
        }

        Assert.Equal(withManager ? expected : null, manager?.Kept);
        Assert.Equal(withManager ? expected : string.Empty, Paste(display));
    }

    /// <summary>What a paste gets now; empty when nothing owns the clipboard.</summary>
    private static string Paste(DisplayServer display)
    {
        try
        {
            return Tools.Run("xclip", display.Display!, Limit, "-o", "-selection", "clipboard");
        }
        catch (InvalidOperationException)
        {
            return string.Empty;
        }
    }
}
