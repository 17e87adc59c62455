using Velmora.Engine.Share;
using Velmora.Game.Social;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Social;

/// <summary>
/// A picture the game cannot write is one log line and never stops a screen: the hint menu opens, ask-a-friend
/// and the menu's shares go without the picture. A link planted where a picture goes is replaced, its target kept.
/// </summary>
public class PictureFailureTests
{
    /// <summary>What can stand at the pictures' folder in place of a folder of the game's own.</summary>
    public static TheoryData<string> Blocks => ["a file", "a link to another folder"];

    [Theory]
    [MemberData(nameof(Blocks))]
    public void With_no_usable_picture_folder_the_hint_menu_opens_and_ask_a_friend_shares_the_text_alone(string block)
    {
        var board = new HintBoard("kabe", coins: 5);
        var elsewhere = Block(board.Game, block);
        try
        {
            var sheet = board.Game.Engine.Services.Get<ShareSheet>();

            board.OpenMenu();
            board.Game.Host.Frame();
            Assert.True(board.Game.Shown("hintmenu"));

            board.Game.Tap("HintAskFriend");
            board.Game.Host.Frame();
            board.Game.Tap("hintYes");
            board.Game.Host.Frame();

            Assert.Equal(string.Empty, ShareApp.instance!.filePath);
            Assert.Single(board.Game.Host.Log.Lines, l => l.Contains("share_image.png", StringComparison.Ordinal));
            Assert.True(sheet.IsOpen);
            Assert.Empty(sheet.LastShared!.Files);
            Assert.StartsWith("Bu soru için bana yardım eder misin? “", sheet.LastShared.Text, StringComparison.Ordinal);
            Assert.False(board.Game.Host.Get("ShareSheetThumbnail").ActiveSelf);
            Assert.Equal(3, board.Coins);
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    public void With_no_usable_picture_folder_both_menu_shares_open_the_sheet_without_a_picture(string block)
    {
        var game = new GameHost().ToMenu();
        var elsewhere = Block(game, block);
        try
        {
            var sheet = game.Engine.Services.Get<ShareSheet>();
            foreach (var mode in new[] { 1, 2 })
            {
                sheet.Close();
                ShareScript.instance!.ShareButtonClick(mode);
                game.Host.Frame();

                Assert.True(sheet.IsOpen);
                Assert.Empty(sheet.LastShared!.Files);
            }

            // One line for each picture not written: velmora.png twice, Image.png once; and one for mode 2's missing file.
            Assert.Equal(3, game.Host.Log.Lines.Count(l => l.StartsWith("error: could not write the picture", StringComparison.Ordinal)));
            Assert.Equal(1, game.Host.Log.Lines.Count(l => l.StartsWith("error: a share was asked", StringComparison.Ordinal)));
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void Links_planted_at_the_pictures_names_are_replaced_by_the_pictures_and_their_targets_stay_as_they_were()
    {
        var game = new GameHost().ToMenu();
        var folder = game.Host.Platform.TemporaryCachePath!;
        Directory.CreateDirectory(folder);
        var target = Path.Combine(Path.GetTempPath(), "velmora-tests", $"victim-{Guid.NewGuid():N}");
        File.WriteAllText(target, "someone else's file");
        foreach (var name in new[] { ShareScript.FileName, ShareScript.PictureName, ShareApp.FileName })
        {
            File.CreateSymbolicLink(Path.Combine(folder, name), target);
        }

        game.Tap("share");
        game.Host.Frame();
        game.Engine.Services.Get<ShareSheet>().Close();
        game.ToGame();
        game.Host.Settings.SetInt("coin", 20);
        game.Tap("hintButton");
        game.Tap("HintAskFriend");
        game.Tap("hintYes");
        game.Host.Frame();

        try
        {
            Assert.Equal("someone else's file", File.ReadAllText(target));
            foreach (var name in new[] { ShareScript.FileName, ShareScript.PictureName, ShareApp.FileName })
            {
                var path = Path.Combine(folder, name);
                Assert.Null(new FileInfo(path).LinkTarget);
                Assert.Equal(0x89, File.ReadAllBytes(path)[0]);
            }

            Assert.DoesNotContain(game.Host.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(target);
        }
    }

    /// <summary>Puts something that is not a folder of the game's own where its pictures go; returns a folder that must stay untouched.</summary>
    private static string Block(GameHost game, string block)
    {
        var path = game.Host.Platform.TemporaryCachePath!;
        var elsewhere = Directory.CreateTempSubdirectory("velmora-elsewhere-").FullName;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (block == "a file")
        {
            File.WriteAllText(path, "not a folder");
        }
        else
        {
            Directory.CreateSymbolicLink(path, elsewhere);
        }

        return elsewhere;
    }
}
