using Velmora.Game.Progress;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Hints;

/// <summary>Every price and reward a screen shows is read from the price table and the hint catalogue, never from a copy.</summary>
public class PriceLabelTests
{
    [Fact]
    public void Changed_prices_and_rewards_show_on_the_hint_menu_its_dialog_the_coin_panels_and_the_win_popup()
    {
        var game = Play.Menu(TestAssets.WithAnswers("kale", "nur"));
        var prices = CoinList.instance!;
        (prices.oneLetterHint, prices.deleteOption, prices.answerHint, prices.askFriend) = (3, 5, 11, 6);
        (prices.adsCoin, prices.finishCoin) = (7, 9);
        game.ToGame();

        game.Tap("hintButton");

        Assert.Equal("3", game.Text("HintOneLetterPriceText"));
        Assert.Equal("5", game.Text("HintRemoveWrongPriceText"));
        Assert.Equal("11", game.Text("HintShowAnswerPriceText"));
        Assert.Equal("6", game.Text("HintAskFriendPriceText"));
        Assert.Equal("Reklam İzle (+7)", game.Text("getCoinButton2Text"));
        Assert.Equal("Kısa bir reklam izle, 7 Elmas kazan! Elmaslarla ipucu alabilirsin.", game.Text("CoinBody"));
        Assert.Equal("9", game.Text("cost"));

        prices.oneLetterHint = 4;
        game.Tap("back");
        game.Host.Advance(0.25);
        game.Tap("hintButton");

        Assert.Equal("4", game.Text("HintOneLetterPriceText"));
    }

    [Fact]
    public void The_dialog_for_a_short_balance_names_the_advertisements_reward()
    {
        var board = new HintBoard("kabe", coins: 0);
        CoinList.instance!.adsCoin = 6;

        board.OpenDialog(3);

        Assert.Equal("Yeterli Elmasınız Bulunmamaktadır. Reklam İzleyerek Ekstra (+6) Elmas Kazanabilirsiniz!", board.Game.Text("hintDialogText"));
    }
}
