using Velmora.Game.Menu;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The end of the bank: the last popup offers "Bitir", the end screen says what was done and can start again from the first question with the diamonds kept.</summary>
public class BankFinaleTests
{
    private static readonly string Bank = TestAssets.WithAnswers("kale", "cami");

    private static GameHost LastPopup()
    {
        var game = Play.Board(Bank, level: 2, random: new ScriptedRandom());
        game.WinToPopup();
        game.Host.Advance(1.0);
        return game;
    }

    [Fact]
    public void Only_the_last_questions_popup_offers_Bitir()
    {
        var first = Play.Board(Bank, level: 1, random: new ScriptedRandom());
        first.WinToPopup();
        Assert.Equal("Sonraki Soru", first.Text("nextlevelText"));

        var last = LastPopup();
        Assert.Equal(GameFlow.FinishText, last.Text("nextlevelText"));
    }

    [Fact]
    public void The_end_screen_names_the_questions_and_the_diamonds_kept_and_the_pill_shows_the_finished_state()
    {
        var game = LastPopup();
        var diamonds = game.Host.Settings.GetInt("coin");

        game.Tap("nextlevel");
        game.Host.Frame();

        Assert.True(game.Shown("finisPanel"));
        Assert.Contains("Bütün 2 soruyu bitirdin!", game.Text("FinishBody"), StringComparison.Ordinal);
        Assert.Contains(diamonds + " Elmasın seninle kalıyor", game.Text("FinishBody"), StringComparison.Ordinal);
        Assert.Equal(MainMenuManager.FinishedLevelText, game.Text("playerLevel"));

        game.Tap("mainmenu2");
        game.Host.Advance(1.05);
        game.Host.Frame();
        Assert.Equal(MainMenuManager.FinishedLevelText, game.Text("playerLevel"));
        Assert.False(game.Shown("play"));
    }

    [Fact]
    public void Starting_again_plays_the_first_question_with_the_diamonds_kept()
    {
        var game = LastPopup();
        game.Tap("nextlevel");
        game.Host.Frame();
        var diamonds = game.Host.Settings.GetInt("coin");

        game.Tap("restartBank");
        game.Host.Advance(1.05);
        game.Host.Frame();
        game.Host.Advance(3.5);

        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.Equal(1, game.Host.Settings.GetInt("level"));
        Assert.Equal("kale", LevelManager.rightAnswer);
        Assert.Equal(diamonds, game.Host.Settings.GetInt("coin"));
        Assert.Equal("1", game.Text("playerLevel"));
    }
}
