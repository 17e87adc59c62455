using Velmora.Engine.Share;
using Velmora.Game.Menu;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Social;

/// <summary>A tap that cannot do its job says why: no advertisement ready, a link the system cannot open, a picture no viewer shows.</summary>
public class SilentButtonTests
{
    [Theory]
    [InlineData("menu coin panel")]
    [InlineData("game coin panel")]
    [InlineData("win popup")]
    public void An_ad_button_with_no_ad_ready_says_so_in_a_toast_that_goes_by_itself(string where)
    {
        var game = new GameHost().ToMenu();
        switch (where)
        {
            case "menu coin panel":
                game.Tap("getCoinButton");
                game.Tap("watchButton");
                break;
            case "game coin panel":
                game.ToGame();
                game.Tap("getCoinButton");
                game.Tap("watchAdsButton");
                break;
            default:
                game.ToGame();
                game.WinToPopup();
                game.Host.Advance(1.0);
                game.Tap("multiple");
                break;
        }

        Assert.True(game.Shown("toast"));
        Assert.Equal(Toast.NoAdText, game.Text("toastText"));
        game.Host.Advance(Toast.ShownSeconds + 0.1);
        Assert.False(game.Shown("toast"));
    }

    [Fact]
    public void An_ad_button_with_an_ad_ready_shows_the_ad_and_no_toast()
    {
        var game = new GameHost().ToMenu();
        game.FillAds();
        game.Tap("getCoinButton");
        game.Tap("watchButton");

        Assert.False(game.Shown("toast"));
    }

    [Theory]
    [InlineData("website")]
    [InlineData("rateNow")]
    public void A_link_the_system_cannot_open_says_so(string button)
    {
        var game = new GameHost().ToMenu();
        game.Host.Platform.CannotOpen = true;
        game.Tap("about");
        if (button == "rateNow")
        {
            game.Tap("rate");
        }

        game.Tap(button);

        Assert.Single(game.Host.Platform.OpenedUrls);
        Assert.StartsWith("https://", game.Host.Platform.OpenedUrls[0], StringComparison.Ordinal);
        Assert.True(game.Shown("toast"));
        Assert.Equal(Toast.LinkFailedText, game.Text("toastText"));
    }

    [Fact]
    public void Open_picture_hands_the_shared_picture_to_the_viewer_and_says_so_when_none_shows_it()
    {
        var board = new HintBoard("kabe", coins: 5);
        board.Buy(3);
        board.Game.Host.Frame();
        var file = board.Game.Engine.Services.Get<ShareSheet>().LastShared!.Files.Single();

        board.Game.Tap("ShareSheetOpen");
        Assert.Equal([file], board.Game.Host.Platform.OpenedFiles);
        Assert.Equal(string.Empty, board.Game.Text("ShareSheetStatus"));

        board.Game.Host.Platform.CannotOpen = true;
        board.Game.Tap("ShareSheetOpen");
        Assert.Equal(Product.Share.OpenFailed, board.Game.Text("ShareSheetStatus"));
    }
}
