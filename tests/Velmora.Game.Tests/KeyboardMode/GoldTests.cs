using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Tests.KeyboardMode;

public class GoldTests
{
    [Fact]
    public void A_first_start_stores_fifty_gold_and_shows_it()
    {
        var mode = new ModeHost().ToModeMenu();
        Assert.Equal(50, mode.Stored("gold"));
        Assert.Equal("50", mode.Text("playerGoldTxt"));
        Assert.Equal("1", mode.Text("playerLevelTxt"));
    }

    [Fact]
    public void Exactly_fifty_gold_pays_for_one_more_play_of_the_last_level_and_a_second_one_fails()
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("level", 4);
        mode.ToModeMenu();
        mode.Host.Tap(mode.Host.Button("levelSelect"));
        mode.Host.Tap(LevelPanelScript.instance!.buttonList[1]);
        mode.Leave();
        mode.Host.Tap(mode.Host.Button("back"));
        mode.Leave();
        Assert.Equal(50, mode.Stored("gold"));

        mode.Host.Tap(mode.Host.Button("again"));
        mode.Leave();
        Assert.Equal(VelmoraGame.KeyboardPlayScene, mode.Scene);
        Assert.Equal(0, mode.Stored("gold"));
        Assert.Equal("Soru 2?", mode.Text("questionText"));

        mode.Host.Tap(mode.Host.Button("back"));
        mode.Leave();
        Assert.Equal("0", mode.Text("playerGoldTxt"));
        mode.Host.Tap(mode.Host.Button("again"));
        mode.Leave();
        Assert.Equal(VelmoraGame.KeyboardMenuScene, mode.Scene);
        Assert.Equal(0, mode.Stored("gold"));
    }

    [Fact]
    public void Spending_gold_leaves_the_shown_balance_as_read_at_start()
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("gold", 120);
        mode.ToModeMenu();
        Assert.True(PlayerScript.instance!.useGold("again"));
        Assert.Equal(70, mode.Stored("gold"));
        Assert.Equal(120, PlayerScript.instance.playerGold);
        Assert.Equal("120", mode.Text("playerGoldTxt"));
    }

    [Theory]
    [InlineData("Again", 100)]
    [InlineData("again ", 100)]
    [InlineData("bonus", 100)]
    [InlineData("again", 49)]
    public void Gold_is_spent_only_for_again_and_only_when_fifty_are_there(string purpose, int gold)
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("gold", gold);
        mode.ToModeMenu();
        Assert.False(PlayerScript.instance!.useGold(purpose));
        Assert.Equal(gold, mode.Stored("gold"));
    }
}
