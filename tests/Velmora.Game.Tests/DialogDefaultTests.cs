using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>Every dialog opens with the ring on its main button, so Enter presses it; a confirmation names its price and has a way out.</summary>
public class DialogDefaultTests
{
    [Theory]
    [InlineData("hint dialog", "hintYes")]
    [InlineData("hint dialog without the coins", "getCoinButton2")]
    [InlineData("reset dialog", "reset2")]
    [InlineData("all finished", "mainmenu2")]
    [InlineData("pause", "contnue")]
    [InlineData("game coin panel", "watchAdsButton")]
    [InlineData("menu coin panel", "watchButton")]
    [InlineData("rate dialog", "rateNow")]
    public void A_dialog_opened_by_the_mouse_has_the_ring_on_its_main_button(string dialog, string main)
    {
        var game = Open(dialog);

        Assert.Equal(main, game.Engine.Input.Focused?.Object.Name);
    }

    [Fact]
    public void Enter_on_a_hint_confirmation_opened_by_the_mouse_buys_the_hint()
    {
        var game = Open("hint dialog");

        game.Host.PressKey(Key.Enter);

        Assert.Equal(18, game.Host.Settings.GetInt("coin"));
        Assert.Equal(1, game.Fields.Count(f => f.isLocked));
        Assert.False(game.Shown("hintDialog"));
    }

    [Fact]
    public void Enter_on_the_reset_confirmation_resets_and_its_way_out_keeps_the_level()
    {
        var game = Open("reset dialog");
        game.Tap("resetNo");
        Assert.Equal(5, game.Host.Settings.GetInt("level"));
        Assert.False(game.Shown("resetDialog"));

        game.Tap("about");
        game.Tap("reset");
        game.Host.PressKey(Key.Enter);
        Assert.Equal(1, game.Host.Settings.GetInt("level"));
    }

    [Theory]
    [InlineData("HintOneLetter", "2")]
    [InlineData("HintRemoveWrong", "4")]
    [InlineData("HintShowAnswer", "8")]
    public void The_hint_confirmation_names_the_price_and_its_way_out_returns_to_the_board_unpaid(string hint, string price)
    {
        var game = new GameHost(Stored(level: 1)).ToMenu().ToGame();
        game.Tap("hintButton");
        game.Tap(hint);

        Assert.Equal(price, game.Text("hintDialogPriceText"));
        Assert.True(game.Shown("hintNo"));
        game.Tap("hintNo");
        game.Host.Advance(0.3);

        Assert.False(game.Shown("hintDialog"));
        Assert.True(game.Shown("gamePanel"));
        Assert.Equal(20, game.Host.Settings.GetInt("coin"));
    }

    private static MemorySettingsStore Stored(int level, int coins = 20)
    {
        var store = new MemorySettingsStore();
        store.SetInt("level", level);
        store.SetInt("coin", coins);
        return store;
    }

    private static GameHost Open(string dialog)
    {
        switch (dialog)
        {
            case "reset dialog":
            {
                var game = new GameHost(Stored(level: 5)).ToMenu();
                game.Tap("about");
                game.Tap("reset");
                return game;
            }

            case "pause":
                return new GameHost(Stored(level: 1)).ToMenu().ToGame().Then("pause");
            case "game coin panel":
                return new GameHost(Stored(level: 1)).ToMenu().ToGame().Then("getCoinButton");
            case "menu coin panel":
                return new GameHost(Stored(level: 1)).ToMenu().Then("getCoinButton");
            case "rate dialog":
                return new GameHost(Stored(level: 1)).ToMenu().Then("about", "rate");
            case "all finished":
            {
                var game = Play.Board(TestAssets.WithAnswers("kale"), level: 1, random: new ScriptedRandom());
                game.WinToPopup();
                game.Host.Advance(1.0);
                game.Tap("nextlevel");
                game.Host.Frame();
                return game;
            }

            default:
            {
                var game = new GameHost(Stored(level: 1, coins: dialog == "hint dialog" ? 20 : 0)).ToMenu().ToGame();
                game.Tap("hintButton");
                game.Tap("HintOneLetter");
                return game;
            }
        }
    }
}
