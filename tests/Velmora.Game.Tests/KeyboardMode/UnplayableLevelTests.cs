namespace Velmora.Game.Tests.KeyboardMode;

/// <summary>The keyboard mode passes over questions it cannot play and says so when the bank has none, rather than start an empty level.</summary>
public class UnplayableLevelTests
{
    [Theory]
    [InlineData(2, "3")]
    [InlineData(4, "3")]
    [InlineData(1, "1")]
    public void A_level_that_cannot_be_played_plays_the_next_one_or_else_the_last_one_before_it(int chosen, string played)
    {
        var mode = new ModeHost(["nur", "", "dua", new string('a', 15)]).Play(chosen);

        Assert.Equal(played, mode.Text("levelText"));
        Assert.False(mode.Shown("noQuestionPanel"));
        Assert.Equal(played == "1" ? "NUR" : "DUA", mode.Answers.answerString);
        Assert.Equal(24, mode.Keys.keyboardKeys.Count);
        Assert.All(mode.Host.Log.Lines.Where(l => l.Contains("cannot be played", StringComparison.Ordinal)), l => Assert.Matches("question [24] of", l));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   |x y z")]
    [InlineData(null)]
    public void A_bank_with_no_question_to_play_says_so_and_builds_no_level(string? answers)
    {
        var mode = new ModeHost(answers?.Split('|') ?? []).Play(1);

        Assert.True(mode.Shown("noQuestionPanel"));
        Assert.Empty(mode.Keys.keyboardKeys);
        Assert.Empty(mode.Answers.answerBoxes);
        Assert.Contains(mode.Host.Log.Lines, l => l.Contains("no question of the question bank can be played", StringComparison.Ordinal));

        mode.Host.Tap(mode.Host.Button("noQuestionMenu"));
        mode.Leave();
        Assert.Equal(VelmoraGame.KeyboardMenuScene, mode.Scene);
    }

    [Fact]
    public void The_next_button_leads_past_an_unplayable_level_to_the_next_open_one()
    {
        var mode = new ModeHost(["nur", "", "dua"]);
        mode.Settings.SetInt("level", 4);
        mode.Play(1);
        mode.Host.Type(mode.Answers.answerString);
        Assert.True(mode.Shown("nextLevel"));

        mode.Host.PressKey(Velmora.Engine.Input.Key.Enter);
        mode.Leave();

        Assert.Equal("3", mode.Text("levelText"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_stored_level_of_zero_or_below_opens_the_first_level_on_the_panel(int stored)
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("level", stored);
        mode.ToModeMenu();

        Assert.Equal("1", mode.Text("playerLevelTxt"));
        var first = Velmora.Game.KeyboardMode.LevelPanelScript.instance!.buttonList[0];
        Assert.True(first.Require<Velmora.Engine.Widgets.Button>().Interactable);
    }
}
