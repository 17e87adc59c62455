using Velmora.Engine.Platform;
using Velmora.Engine.Share;
using Velmora.Game.Menu;
using Velmora.Game.Social;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Social;

/// <summary>The screenshots written at the end of the frame and what the ask-a-friend and share-the-app shares hand to the sheet.</summary>
public class ScreenshotShareTests
{
    private const string Link = "https://velmora.test/get?r=Ab1";

    private static ShareSheet Sheet(GameHost game) => game.Engine.Services.Get<ShareSheet>();

    private static string Temp(GameHost game, string name) => Path.Combine(game.Host.Platform.TemporaryCachePath!, name);

    private static RgbImage ReadPng(string path) => PngDecoder.Decode(File.ReadAllBytes(path));

    private static void UseStoreLink(GameHost game) =>
        game.Build = game.Build with { Links = game.Build.Links with { Store = Link } };

    [Fact]
    public void Opening_the_hint_menu_takes_no_picture()
    {
        var board = new HintBoard("kabe");
        var reads = board.Game.Host.Capture.Reads;

        board.OpenMenu();
        board.Game.Host.Frame();

        Assert.Equal(reads, board.Game.Host.Capture.Reads);
        Assert.False(File.Exists(Temp(board.Game, "share_image.png")));
    }

    [Fact]
    public void Asking_a_friend_pictures_the_board_with_no_panel_over_it_and_sends_the_question_in_the_text()
    {
        var board = new HintBoard("kabe", coins: 5);
        UseStoreLink(board.Game);
        board.OpenDialog(3);
        var file = Temp(board.Game, "share_image.png");
        var onScreen = new List<string>();
        var priceInPicture = string.Empty;
        board.Game.Host.Capture.Reading = () =>
        {
            onScreen.AddRange(new[] { "gamePanel", "hintmenu", "hintDialog", "getCoinPanel", "pauseMenu", "ShareSheet" }.Where(n => board.Game.Host.Find(n)?.ActiveInHierarchy == true));
            priceInPicture = board.Game.Text("pricePopupText");
        };

        board.Game.Tap("hintYes");

        Assert.Equal(["gamePanel"], onScreen);

        // The price rises over the board only once the picture is taken.
        Assert.NotEqual("-2", priceInPicture);
        Assert.Equal("-2", board.Game.Text("pricePopupText"));
        var shared = Sheet(board.Game).LastShared!;
        Assert.Equal(1, Sheet(board.Game).ShareCount);
        Assert.True(Sheet(board.Game).IsOpen);
        Assert.Equal([file], shared.Files);
        Assert.Equal("Velmora", shared.Subject);
        Assert.Equal("Bu soru için bana yardım eder misin? “" + Question() + "” Velmora'yı " + Link + " adresinden sen de indirebilirsin.", shared.Text);
        Assert.DoesNotContain("Play", shared.Text, StringComparison.Ordinal);
        Assert.Equal(shared.Text, ShareApp.instance!.shareMessage);
        Assert.Equal((540, 960), (ReadPng(file).Width, ReadPng(file).Height));
        Assert.Equal(3, board.Coins);
    }

    private static string Question() => Puzzle.LevelManager.question.Trim();

    [Fact]
    public void The_share_button_shares_the_fixed_picture_as_Image_png_after_its_frame_and_still_writes_the_screen_to_velmora_png()
    {
        var game = new GameHost().ToMenu();
        UseStoreLink(game);
        var reads = game.Host.Capture.Reads;
        game.Host.Audio.Clear();

        MainMenuManager.instance!.shareUs();
        Assert.Equal(0, Sheet(game).ShareCount);
        Assert.Equal(["click"], game.Host.Audio.Played());
        game.Host.Frame();

        var shared = Sheet(game).LastShared!;
        Assert.Equal(1, Sheet(game).ShareCount);
        Assert.Equal([Temp(game, "Image.png")], shared.Files);
        Assert.Equal("velmora", shared.Subject);
        Assert.Equal("Velmora! Bu uygulamayı sen de dene. Çok eğlenceli ve yararlı. " + Link + " adresinden hemen indirebilirsin.", shared.Text);
        var asset = ReadPng(Path.Combine(VelmoraGame.DefaultAssetsPath, "Images", "share.png"));
        var picture = ReadPng(Temp(game, "Image.png"));
        Assert.Equal((asset.Width, asset.Height), (picture.Width, picture.Height));
        Assert.Equal(asset.Pixels, picture.Pixels);
        Assert.Equal((540, 960), (ReadPng(Temp(game, "velmora.png")).Width, ReadPng(Temp(game, "velmora.png")).Height));
        Assert.Equal(reads + 1, game.Host.Capture.Reads);
    }

    [Fact]
    public void The_share_button_in_the_menu_is_wired_to_the_share_the_app_mode()
    {
        var game = new GameHost().ToMenu();

        game.Tap("share");

        Assert.True(File.Exists(Temp(game, "velmora.png")));
        Assert.Equal("velmora", Sheet(game).LastShared!.Subject);
        Assert.Equal([Temp(game, "Image.png")], Sheet(game).LastShared!.Files);
    }

    [Fact]
    public void The_help_mode_shares_a_screenshot_taken_after_the_frame_in_which_it_was_chosen()
    {
        var game = new GameHost().ToMenu();
        UseStoreLink(game);
        var file = Temp(game, "velmora.png");

        ShareScript.instance!.ShareButtonClick(2);
        Assert.False(File.Exists(file));
        Assert.Equal(0, Sheet(game).ShareCount);
        game.Host.Frame();

        var shared = Sheet(game).LastShared!;
        Assert.Equal([file], shared.Files);
        Assert.Equal("velmora", shared.Subject);
        Assert.Equal("Bu soru için yardım eder misin? Velmora'yı " + Link + " adresinden sen de indirebilirsin.", shared.Text);
        Assert.Equal((540, 960), (ReadPng(file).Width, ReadPng(file).Height));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Any_other_mode_shares_nothing_but_still_writes_velmora_png(int mode)
    {
        var game = new GameHost().ToMenu();
        var reads = game.Host.Capture.Reads;

        ShareScript.instance!.ShareButtonClick(mode);
        game.Host.Frame();

        Assert.Equal(0, Sheet(game).ShareCount);
        Assert.False(Sheet(game).IsOpen);
        Assert.True(File.Exists(Temp(game, "velmora.png")));
        Assert.Equal(reads + 1, game.Host.Capture.Reads);
    }
}
