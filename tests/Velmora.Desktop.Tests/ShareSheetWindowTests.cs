using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Engine.Share;
using Velmora.Game;
using Velmora.Game.Social;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>What a desktop player does with a share: the text onto the system clipboard, the picture into the pictures folder.</summary>
[Collection(WindowCollection.Name)]
public class ShareSheetWindowTests(DisplayServer display)
{
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void KopyalaPutsTheShareTextWithTheStoreLinkOnTheClipboardAndKaydetKeepsTheSheetsPictureInThePicturesFolder()
    {
        display.SkipUnlessAvailable();
        Skip.If(Tools.Find("xclip") == null, "reading the clipboard needs xclip (apt-get install xclip)");
        var root = Directory.CreateTempSubdirectory("velmora-keep-").FullName;
        try
        {
            // The desktop names the pictures folder in user-dirs.dirs; the game's pictures go to a cache folder of this test's own.
            var pictures = Path.Combine(root, "Resimlerim");
            var config = Directory.CreateDirectory(Path.Combine(root, "config")).FullName;
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"{pictures}\"\n");
            var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config, ["XDG_CACHE_HOME"] = Path.Combine(root, "cache") };

            // Where the sheet's parts lie, before a save and after it (the status line under the save button lifts the sheet).
            var layout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
            var host = layout.Host;
            host.Platform.PicturesPath = Path.Combine(root, "headless-pictures");
            host.Tap(host.Get("share"));
            host.Advance(1);
            var copy = layout.Rect("ShareSheetCopy");
            var save = layout.Rect("ShareSheetSave");
            var panel = layout.Rect("ShareSheetPanel");
            var face = Spot(new Vec2(panel.X + 16, layout.Rect("ShareSheetClose").Center.Y));
            host.Tap(host.Get("ShareSheetSave"));
            var status = layout.Rect("ShareSheetStatus");
            var saveAgain = layout.Rect("ShareSheetSave");

            using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], env: env);
            game.WaitForWindow();
            WaitForMainMenu(game, layout.Rect("play"));
            game.Click(layout.Rect("share"));
            game.WaitForPicture(shot => IsCream(Mean(shot, face)), "the share sheet over the menu");
            game.WaitForStill(panel, "the share sheet in place");

            game.Click(copy);
            var expected = ShareTexts.ShareApp(BuildSettings.Load(BuildSettings.DefaultPath).Links.Store);
            var clipboard = string.Empty;
            game.WaitUntil(() => (clipboard = Clipboard(game)) == expected, () => $"put the share text on the clipboard (it holds \"{clipboard}\")");
            Assert.Contains(BuildSettings.Load(BuildSettings.DefaultPath).Links.Store, expected, StringComparison.Ordinal);

            game.Click(save);
            var folder = Path.Combine(pictures, Velmora.Game.Product.Share.PictureFolder);
            game.WaitUntil(() => Directory.Exists(folder) && Directory.GetFiles(folder, "velmora-*.png").Length == 1, "saved the picture into the pictures folder");
            var saved = Assert.Single(Directory.GetFiles(folder, "velmora-*.png"));
            Assert.Matches(@"^velmora-\d{4}-\d{2}-\d{2}-\d{6}\.png$", Path.GetFileName(saved));

            // The picture kept is the one the sheet shows, pixel for pixel.
            var kept = Picture.Load(saved);
            var shown = Picture.Load(Path.Combine(root, "cache", "velmora", ShareScript.PictureName));
            Assert.Equal((shown.Width, shown.Height), (kept.Width, kept.Height));
            for (var y = 0; y < kept.Height; y += 3)
            {
                for (var x = 0; x < kept.Width; x += 3)
                {
                    Assert.Equal(shown[x, y], kept[x, y]);
                }
            }

            // The sheet says where, under its save button; a second save makes a second file beside the first.
            var told = game.WaitForPicture(shot => Count(shot, status, c => c.Luma < 150) > 60, "the sheet saying where the picture went");
            Assert.True(IsCream(Mean(told, face)));
            game.Click(saveAgain);
            game.WaitUntil(() => Directory.GetFiles(folder, "velmora-*.png").Length == 2, "saved a second picture beside the first");
            Assert.Equal(File.ReadAllBytes(saved), File.ReadAllBytes(Directory.GetFiles(folder, "velmora-*.png").Single(f => f != saved)));
            Assert.DoesNotContain("could not save", game.StandardError, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Clipboard(GameProcess game)
    {
        try
        {
            return Tools.Run("xclip", game.Display!, ToolLimit, "-o", "-selection", "clipboard");
        }
        catch (InvalidOperationException e)
        {
            // Nothing owns the clipboard yet; the message shows if that never changes.
            return e.Message;
        }
    }
}
