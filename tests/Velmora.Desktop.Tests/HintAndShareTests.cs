using System.Buffers.Binary;
using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Core;
using Velmora.Game;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests;

/// <summary>The hint menu in the real window: a bought letter and its price, and the ask-a-friend share with its picture.</summary>
[Collection(WindowCollection.Name)]
public class HintAndShareTests(DisplayServer display)
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [SkippableFact]
    public void AOneLetterHintBoughtWithTheMouseFillsTheFirstFieldAndCostsTwoDiamonds()
    {
        display.SkipUnlessAvailable();
        var fields = FirstLevelLayout.Fields();
        var coin = FirstLevelLayout.Rect("playerCoin");

        // Opening the hint menu writes the share picture: into a cache folder of this test's own.
        var temp = Directory.CreateTempSubdirectory("velmora-hint-").FullName;
        try
        {
            using var game = StartAtTheBoard(OwnTemp(temp));
            var before = game.Screenshot();
            Assert.All(fields, f => Assert.Equal(0, Count(before, Inner(f), IsInk)));
            Assert.True(Count(before, coin, IsLight) > 40, "the board's balance label shows no digits");

            OpenTheHintMenu(game);
            game.Click(FirstLevelLayout.Rect("HintOneLetter"));
            var yes = FirstLevelLayout.Rect("hintYes");
            game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(yes.X + (yes.Width * 0.08f), yes.Center.Y)))), "the hint dialog's green yes button");
            game.Click(yes);

            game.WaitForPicture(shot => Lit(shot, fields[0]) && Count(shot, Inner(fields[0]), IsInk) > 40, "a letter in the undimmed first answer field");

            // Past the floating "-2" that rises towards the balance chip.
            var after = game.WaitForStill(coin, "the balance chip settled after the hint");
            Assert.True(Count(after, Inner(fields[0]), IsInk) > 40, "the first field's letter went away again");
            for (var i = 1; i < fields.Count; i++)
            {
                Assert.True(Count(after, Inner(fields[i]), IsInk) == 0, $"field {i + 1} shows a letter too; one letter was bought");
            }

            // The hint screens are closed: the first field's white shows again, not a dimmed dialog over it.
            Assert.All(fields, f => Assert.True(Lit(after, f), "the board is not back in full light"));

            Assert.True(Count(after, coin, IsLight) > 40, "the balance label shows no digits after the hint");
            Assert.True(Differences(before, after, coin) > 5, "the balance label reads as before the hint (20 should be 18)");
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    [SkippableFact]
    public void AskingAFriendOpensTheShareSheetWithAWindowSizedPictureOfTheBoardAloneAndItsQuestion()
    {
        display.SkipUnlessAvailable();
        var sheet = ShareSheetLayout();
        var panel = sheet.Rect("ShareSheetPanel");
        var close = sheet.Rect("ShareSheetClose");
        var thumbnail = sheet.Rect("ShareSheetThumbnail");

        Assert.True(panel.Bottom >= VelmoraGame.Canvas.PortraitSize.Y && panel.Y > VelmoraGame.Canvas.PortraitSize.Y / 3, $"the share sheet lies at {panel}, not at the bottom");

        // The sheet's face beside its buttons, at the bottom of the window, where the board shows sky.
        var face = Spot(new Vec2(panel.X + 16, close.Center.Y));
        var question = FirstLevelLayout.Rect("questionText");
        var yes = FirstLevelLayout.Rect("hintYes");

        // The game's pictures go to $XDG_CACHE_HOME/velmora; a cache folder of this test's own keeps other games on
        // the machine from writing the same file.
        var temp = Directory.CreateTempSubdirectory("velmora-share-").FullName;
        var picturePath = Path.Combine(temp, "velmora", "share_image.png");
        try
        {
            // A link planted where the picture goes (the cache folder is also $TMPDIR/velmora here) is replaced, never followed.
            var victim = PlantLinks(temp, "share_image.png");
            using var game = StartAtTheBoard(OwnTemp(temp));
            Assert.NotNull(new FileInfo(picturePath).LinkTarget);
            var (width, height) = game.WindowSize();
            Assert.Equal((540, 960), (width, height));

            // Opening the hint menu takes no picture: the friend is sent the board, not the menu over it.
            OpenTheHintMenu(game);
            Assert.NotNull(new FileInfo(picturePath).LinkTarget);

            game.Click(FirstLevelLayout.Rect("HintAskFriend"));
            game.WaitForPicture(shot => IsGreen(Mean(shot, Spot(new Vec2(yes.X + (yes.Width * 0.08f), yes.Center.Y)))), "the hint dialog's green yes button");
            game.Click(yes);

            game.WaitForPicture(shot => IsCream(Mean(shot, face)), "the share sheet's cream panel");
            var shown = game.WaitForStill(panel, "the share sheet in place");
            Assert.True(IsCream(Mean(shown, face)), $"the share sheet's face is {Mean(shown, face)}");

            // Above the sheet the board is darkened by the sheet's backdrop.
            var aboveSheet = Spot(new Vec2(panel.X + 16, panel.Y - 40));
            Assert.True(Mean(shown, aboveSheet).Luma < 60, $"above the sheet the window is {Mean(shown, aboveSheet)}, not darkened");

            // The sheet previews the picture it shares, the board: mostly sky and tiles, not the sheet's face or a cream card.
            var pictured = Count(shown, thumbnail, c => !IsCream(c));
            Assert.True(pictured > Count(shown, thumbnail, _ => true) / 2, $"only {pictured} pixels of the thumbnail differ from the sheet's cream: no preview of the board");

            // The picture shared is a PNG of the window's size that shows the question card with its text.
            var png = ReadPng(picturePath);
            Assert.Equal(PngSignature, png[..8]);
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
            Assert.Equal((width, height), PngSize(png));
            var picture = Picture.Decode(png);
            Assert.True(IsCream(Mean(picture, Spot(new Vec2(question.X + 6, question.Bottom - 6)))), "the shared picture does not show the question card");
            Assert.True(Count(picture, question, IsInk) > 200, "the shared picture's question card has no text");

            // No hint screen lies over the board in the picture: where their cream cards stand, the board shows tiles and sky.
            foreach (var card in new[] { FirstLevelLayout.Rect("hintmenuCard"), FirstLevelLayout.Rect("hintDialogCard") })
            {
                var inside = Spot(new Vec2(card.X + 20, card.Center.Y));
                Assert.False(IsCream(Mean(picture, inside)), $"the shared picture shows a hint screen's card at {inside}");
            }

            Assert.Null(new FileInfo(picturePath).LinkTarget);
            Assert.Equal(VictimText, File.ReadAllText(victim));

            // The sheet's close button takes it away and leaves the board.
            game.Click(close);
            game.WaitForPicture(shot => !IsCream(Mean(shot, face)), "the share sheet closed");
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    [SkippableFact]
    public void TheMenusShareButtonReplacesLinksPlantedAtItsPicturesAndLeavesTheirTargetsAlone()
    {
        display.SkipUnlessAvailable();
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menu.Rect("play");
        var share = menu.Rect("share");
        menu.Host.Tap(menu.Host.Get("share"));
        menu.Host.Advance(1);
        var face = Spot(new Vec2(menu.Rect("ShareSheetPanel").X + 16, menu.Rect("ShareSheetClose").Center.Y));
        var temp = Directory.CreateTempSubdirectory("velmora-menu-share-").FullName;
        try
        {
            var victim = PlantLinks(temp, "velmora.png", "Image.png");
            using var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], env: OwnTemp(temp));
            game.WaitForWindow();
            WaitForMainMenu(game, play);
            game.Click(share);
            game.WaitForPicture(shot => IsCream(Mean(shot, face)), "the share sheet over the menu");

            foreach (var name in new[] { "velmora.png", "Image.png" })
            {
                var path = Path.Combine(temp, "velmora", name);
                Assert.Null(new FileInfo(path).LinkTarget);
                Assert.Equal(PngSignature, ReadPng(path)[..8]);
            }

            Assert.Equal(VictimText, File.ReadAllText(victim));
            Assert.False(game.HasExited);
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    private const string VictimText = "another program's file";

    /// <summary>Links at the pictures' names in the game's folder under <paramref name="temp"/>, all to one file outside it; returns that file.</summary>
    private static string PlantLinks(string temp, params string[] names)
    {
        var folder = Directory.CreateDirectory(Path.Combine(temp, "velmora")).FullName;
        var victim = Path.Combine(temp, "victim.txt");
        File.WriteAllText(victim, VictimText);
        foreach (var name in names)
        {
            File.CreateSymbolicLink(Path.Combine(folder, name), victim);
        }

        return victim;
    }

    /// <summary>The environment that gives the game <paramref name="temp"/> as its cache and temporary folder.</summary>
    private static Dictionary<string, string> OwnTemp(string temp) => new() { ["XDG_CACHE_HOME"] = temp, ["TMPDIR"] = temp + Path.DirectorySeparatorChar };

    /// <summary>A fresh game on the first level's board, its tiles dealt, with no advertisement.</summary>
    private GameProcess StartAtTheBoard(IReadOnlyDictionary<string, string>? env = null)
    {
        var menu = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var play = menu.Rect("play");
        var question = FirstLevelLayout.Rect("questionText");
        var fields = FirstLevelLayout.Fields();
        var game = GameProcess.Start(display.Display, ["--ad-fill", "0"], env: env);
        try
        {
            game.WaitForWindow();
            game.MoveTo(new Vec2(play.Center.X, play.Bottom + 20));
            WaitForMainMenu(game, play);
            game.Click(play);
            game.WaitForPicture(
                shot => IsCream(Mean(shot, Spot(new Vec2(question.X + 6, question.Bottom - 6)))) && Count(shot, question, IsInk) > 200
                    && fields.All(f => Lit(shot, f)),
                "the first level's board");
            game.MoveTo(new Vec2(VelmoraGame.Canvas.PortraitSize.X / 2, 450));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Clicks the hint button until the hint menu's card shows: the board ignores the pointer while it deals its
    /// tiles, and the menu covers the button once it is open, so a click is repeated only while it had no effect.
    /// </summary>
    private static void OpenTheHintMenu(GameProcess game)
    {
        var hint = FirstLevelLayout.Rect("hintButton");

        // Below the menu's last item, where the board has sky under its tiles.
        var card = FirstLevelLayout.Rect("hintmenuCard");
        var spot = Spot(new Vec2(card.X + 30, card.Bottom - 40));
        var waited = Stopwatch.StartNew();
        while (true)
        {
            game.Click(hint);
            if (IsCream(Mean(game.Sync(), spot)))
            {
                return;
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"the hint button never opened the hint menu; the game's log:\n{game.StandardError}");
        }
    }

    /// <summary>The share sheet of an ask-a-friend share, laid out headlessly.</summary>
    private static HeadlessLayout ShareSheetLayout()
    {
        var layout = HeadlessLayout.Of(VelmoraGame.MainMenuScene);
        var host = layout.Host;
        host.Tap(host.Get("play"));
        host.Advance(4);
        host.Tap(host.Get("hintButton"));
        host.Advance(0.5);
        host.Tap(host.Get("HintAskFriend"));
        host.Advance(0.5);
        host.Tap(host.Get("hintYes"));
        host.Advance(1);
        return layout;
    }

    /// <summary>Reads the file once it is there and whole (the game may still be writing it).</summary>
    private static byte[] ReadPng(string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length > 40 && bytes.AsSpan(bytes.Length - 8, 4).SequenceEqual("IEND"u8))
                {
                    return bytes;
                }
            }
            catch (IOException)
            {
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"no complete {path}");
            Thread.Sleep(20);
        }
    }

    private static (int Width, int Height) PngSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    /// <summary>A field's white corner shows at full light: no dialog or shade lies over it.</summary>
    private static bool Lit(Picture shot, RectF field) => Mean(shot, Spot(new Vec2(field.X + 10, field.Y + 10), 4)).Luma > 230;
}
