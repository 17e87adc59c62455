using Velmora.Engine.Animation;
using Velmora.Engine.Share;
using Velmora.Game.Progress;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Hints;

/// <summary>The hint menu and its dialog: the texts, the price test when the dialog opens, the charge, the popup and the wiring.</summary>
public class HintPurchaseTests
{
    private const string TooLow = "Yeterli Elmasınız Bulunmamaktadır. Reklam İzleyerek Ekstra Elmas Kazanabilirsiniz!";
    private const string TooLowAsk = "Yeterli Elmasınız Bulunmamaktadır. Reklam İzleyerek Ekstra (+4) Elmas Kazanabilirsiniz!";

    [Theory]
    [InlineData(0, 2, "1 Harf almak istiyor musunuz?", "key_correct", "L...")]
    [InlineData(1, 4, "Yanlış seçenekleri elemek istiyor musunuz?", "click", "....")]
    [InlineData(2, 8, "Cevabı görmek istiyor musunuz?", "key_correct", "LLLL")]
    [InlineData(3, 2, "Arkadaşınıza sormak istiyor musunuz?", "click", "....")]
    public void A_balance_equal_to_the_price_is_offered_the_hint_and_confirming_charges_it_and_returns_to_the_board(int hint, int price, string question, string lastSound, string locks)
    {
        var board = new HintBoard("kabe", coins: price);
        LevelManager.isPaused = true; // keep a solved row on the board
        board.OpenDialog(hint);

        Assert.Equal(question, board.Game.Text("hintDialogText"));
        Assert.True(board.Game.Shown("hintYes"));
        Assert.False(board.Game.Shown("getCoinButton2"));
        Assert.False(board.Game.Shown("hintmenu"));
        Assert.True(board.Game.Shown("back"));

        board.Game.Host.Audio.Clear();
        board.Game.Tap("hintYes");

        Assert.Equal(locks, board.Locks);
        Assert.Equal(hint == 1, board.Tiles.Any(t => !t.Button.Interactable && t.textField.Text.Length == 1));
        Assert.Equal(0, board.Coins);
        Assert.Equal("0", board.Game.Text("playerCoin"));
        Assert.Equal("-" + price, board.Game.Text("pricePopupText"));
        Assert.Equal("prize_animation", board.Game.Host.Get("prizePopup").Require<Animator>().PlayedClips[^1]);
        var sounds = board.Game.Host.Audio.Played().ToList();
        Assert.Equal("click", sounds[0]);
        Assert.Equal(lastSound, sounds[^1]);
        Assert.Equal(hint is 0 or 2, sounds.Contains("key_correct"));
        Assert.False(board.Game.Shown("hintDialog"));
        Assert.False(board.Game.Shown("hintmenu"));
        Assert.False(board.Game.Shown("back"));
        Assert.True(board.Game.Shown("gamePanel"));
        Assert.Equal(hint == 3, board.Game.Engine.Services.Get<ShareSheet>().IsOpen);
    }

    [Theory]
    [InlineData(0, 1, TooLow)]
    [InlineData(1, 3, TooLow)]
    [InlineData(2, 7, TooLow)]
    [InlineData(3, 1, TooLowAsk)]
    public void A_balance_one_below_the_price_shows_the_too_low_text_and_the_ad_button_and_runs_nothing(int hint, int coins, string text)
    {
        var board = new HintBoard("kabe", coins: coins);
        board.OpenDialog(hint);

        Assert.Equal(text, board.Game.Text("hintDialogText"));
        Assert.True(board.Game.Shown("getCoinButton2"));
        Assert.False(board.Game.Shown("hintYes"));
        Assert.True(board.Game.Shown("hintDialog"));
        Assert.Equal(coins, board.Coins);
        Assert.Equal("____", board.Row);
        Assert.All(board.Tiles, t => Assert.True(t.Button.Interactable));
    }

    [Fact]
    public void A_confirm_the_balance_no_longer_covers_is_refused_and_runs_nothing()
    {
        var board = new HintBoard("kabe", coins: 2);
        board.Pool("KABE");
        board.OpenDialog(0);
        board.Store.SetInt("coin", 0); // spent elsewhere while the dialog is open

        board.Game.Tap("hintYes");

        Assert.Equal("____", board.Row);
        Assert.Equal(0, board.Coins);
        Assert.True(board.Game.Shown("gamePanel"));
        Assert.False(board.Game.Shown("hintDialog"));
    }

    [Fact]
    public void A_dialog_opened_short_stays_short_when_the_balance_rises_behind_it()
    {
        var board = new HintBoard("kabe", coins: 1);
        board.OpenDialog(0);
        board.Store.SetInt("coin", 50);
        board.Game.Host.Frame();

        Assert.Equal(TooLow, board.Game.Text("hintDialogText"));
        Assert.False(board.Game.Shown("hintYes"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_hints_price_is_read_from_the_price_table(int hint)
    {
        var board = new HintBoard("kabe", coins: 4);
        LevelManager.isPaused = true;
        var prices = CoinList.instance!;
        (prices.oneLetterHint, prices.deleteOption, prices.answerHint, prices.askFriend) = (9, 9, 9, 9);
        switch (hint)
        {
            case 0: prices.oneLetterHint = 5; break;
            case 1: prices.deleteOption = 5; break;
            case 2: prices.answerHint = 5; break;
            default: prices.askFriend = 5; break;
        }

        board.OpenDialog(hint);
        Assert.False(board.Game.Shown("hintYes"));
        board.Game.Tap("back");
        board.Game.Host.Advance(0.25);
        board.Store.SetInt("coin", 5);

        board.Buy(hint);

        Assert.Equal(0, board.Coins);
        Assert.Equal("-5", board.Game.Text("pricePopupText"));
    }

    [Fact]
    public void A_hint_that_changes_nothing_is_still_charged()
    {
        var board = new HintBoard("kabe", coins: 12);
        LevelManager.isPaused = true;
        board.Buy(2);
        Assert.Equal("LLLL", board.Locks);
        var pool = board.PoolText;

        board.Buy(0);

        Assert.Equal("KABE", board.Row);
        Assert.Equal(pool, board.PoolText);
        Assert.Equal(2, board.Coins);
        Assert.Equal("-2", board.Game.Text("pricePopupText"));
    }

    [Fact]
    public void Opening_the_menu_shows_the_balance_over_the_board_and_the_coin_button_opens_the_coin_panel()
    {
        var board = new HintBoard("kabe", coins: 13);
        board.Game.Host.Audio.Clear();

        board.OpenMenu();

        Assert.Equal("13", board.Game.Text("HintBalanceText"));
        Assert.True(board.Game.Shown("hintmenu"));
        Assert.True(board.Game.Shown("back"));
        Assert.False(board.Game.Shown("gamePanel"));
        Assert.False(board.Game.Shown("gameLoad"));
        Assert.Equal(["click"], board.Game.Host.Audio.Played());

        board.Game.Tap(HintBoard.CoinButtonName);

        Assert.True(board.Game.Shown("getCoinPanel"));
        Assert.False(board.Game.Shown("hintmenu"));
        Assert.False(board.Game.Shown("gamePanel"));
        Assert.True(board.Game.Shown("back"));
    }

    [Fact]
    public void Leaving_the_dialog_with_back_closes_the_hint_screens_and_charges_nothing()
    {
        var board = new HintBoard("kabe", coins: 9);
        board.OpenDialog(2);

        board.Game.Tap("back");
        board.Game.Host.Advance(0.25);

        Assert.False(board.Game.Shown("hintDialog"));
        Assert.False(board.Game.Shown("hintmenu"));
        Assert.False(board.Game.Shown("back"));
        Assert.True(board.Game.Shown("gamePanel"));
        Assert.Equal(9, board.Coins);
        Assert.Equal("____", board.Row);
    }

    [Fact]
    public void Reopening_the_menu_and_the_dialog_leaves_one_listener_on_each_button_and_one_purchase_charges_once()
    {
        var board = new HintBoard("kabe", coins: 20);
        board.Pool("KABE");
        for (var i = 0; i < 3; i++)
        {
            board.OpenDialog(0);
            board.Game.Tap("back");
            board.Game.Host.Advance(0.25);
        }

        board.OpenMenu();
        Assert.All(board.Ui.hintButtons, b => Assert.Equal(1, b.OnClick.ListenerCount));
        board.Game.Tap(HintBoard.HintButtonNames[0]);
        Assert.Equal(1, board.Ui.hintYes.OnClick.ListenerCount);

        board.Game.Tap("hintYes");

        Assert.Equal(18, board.Coins);
        Assert.Equal("K___", board.Row);
    }

    [Fact]
    public void Confirm_runs_the_hint_whose_dialog_was_opened_last()
    {
        var board = new HintBoard("kabe", coins: 20);
        board.Pool("KABE");
        board.OpenDialog(2);
        board.Game.Tap("back");
        board.Game.Host.Advance(0.25);

        board.Buy(0);

        Assert.Equal("K___", board.Row);
        Assert.Equal(18, board.Coins);
    }

    [Fact]
    public void The_hint_popup_announces_itself_once_when_it_first_starts()
    {
        var raised = new List<HintMenu>();
        void Record(HintMenu m) => raised.Add(m);
        var board = new HintBoard("kabe");
        HintMenu.OnHintPopupClicked += Record;
        try
        {
            Assert.Empty(raised);
            board.OpenMenu();
            board.Game.Tap("back");
            board.Game.Host.Advance(0.25);
            board.OpenMenu();

            var menu = Assert.Single(raised);
            Assert.Same(board.Game.Host.Get("hintmenu"), menu.Object);
            Assert.Same(board.Ui.hintButtons, menu.buttons);
        }
        finally
        {
            HintMenu.OnHintPopupClicked -= Record;
        }
    }
}
