using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

public class FullGameFlowTests
{
    [Fact]
    public void A_first_start_goes_from_the_splash_to_the_menu_and_plays_the_first_question_to_the_win_popup()
    {
        var game = new GameHost();
        game.Host.Boot();
        Assert.Equal(VelmoraGame.SplashScene, game.Scene);
        game.Host.Advance(0.95);
        Assert.Equal(VelmoraGame.SplashScene, game.Scene);
        game.Host.Advance(0.1);
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        game.Host.Frame();
        Assert.Equal("1", game.Text("playerLevel"));
        Assert.Equal("20", game.Text("playerCoin"));
        Assert.Contains("music", game.Host.Audio.Played());

        game.ToGame();
        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.False(game.Shown("gameLoad"));
        Assert.False(game.Shown("blockPanel"));
        game.TypeAnswer(LevelManager.rightAnswer);
        game.Host.Frame();
        Assert.True(game.Shown("blockPanel"));
        Assert.Equal(2, game.Host.Settings.GetInt("level"));
        game.Host.Advance(2.05);
        Assert.True(game.Shown("winPopup"));
        Assert.Equal("21", game.Host.Settings.GetInt("coin").ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
