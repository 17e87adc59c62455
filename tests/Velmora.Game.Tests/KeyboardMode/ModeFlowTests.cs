using Velmora.Engine.Input;
using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Tests.KeyboardMode;

public class ModeFlowTests
{
    [Fact]
    public void Begin_opens_the_play_screen_at_the_stored_level_and_typing_the_answer_wins_it()
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("level", 3);
        mode.ToModeMenu().Begin();

        Assert.Equal(3, mode.Stored("loadingLevel"));
        Assert.Equal("Soru 3?", mode.Text("questionText"));
        Assert.Equal("İKİIRMAK", mode.Answers.answerString);
        Assert.Equal("________", mode.Boxes);
        Assert.Equal("16", mode.Limit);

        // Lower-case i and ı reach the İ and I keys; letters the keyboard lacks press nothing and cost nothing.
        mode.Host.Type("ikiqx1ırmak");

        Assert.Equal("İKİIRMAK", mode.Boxes);
        Assert.Equal("8", mode.Limit);
        Assert.True(mode.Shown("successPanel"));
        Assert.Equal("İKİ IRMAK", mode.Text("solvedAnswer"));
        Assert.Equal(3, mode.Stored("level"));
    }

    [Fact]
    public void A_level_button_opens_the_keyboard_play_screen_with_its_own_question()
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("level", 5);
        mode.ToModeMenu();
        mode.Host.Tap(mode.Host.Button("levelSelect"));
        Assert.True(mode.Shown("levelMenu"));

        mode.Host.Tap(LevelPanelScript.instance!.buttonList[3]);
        mode.Leave();

        Assert.Equal(VelmoraGame.KeyboardPlayScene, mode.Scene);
        Assert.Equal(4, mode.Stored("loadingLevel"));
        Assert.Equal("Soru 4?", mode.Text("questionText"));
        Assert.Equal("4", mode.Text("levelText"));
    }

    [Theory]
    [InlineData(2, 5, true)]
    [InlineData(2, 2, false)]
    [InlineData(5, 9, false)]
    public void Next_is_offered_only_when_the_following_level_is_open(int level, int stored, bool offered)
    {
        var mode = new ModeHost();
        mode.Settings.SetInt("level", stored);
        mode.Play(level);
        mode.Host.Type(mode.Answers.answerString);
        Assert.True(mode.Shown("successPanel"));
        Assert.Equal(offered, mode.Shown("nextLevel"));
        Assert.Equal(!offered, mode.Shown("lockedNote"));

        mode.Host.PressKey(Key.Enter);
        mode.Leave();

        Assert.Equal(offered ? VelmoraGame.KeyboardPlayScene : VelmoraGame.KeyboardMenuScene, mode.Scene);
        Assert.Equal(offered ? level + 1 : level, mode.Stored("loadingLevel"));
        Assert.Equal(stored, mode.Stored("level"));
    }

    [Fact]
    public void The_way_back_to_the_main_menu_leaves_exactly_one_music_player()
    {
        var mode = new ModeHost().ToModeMenu().Begin();
        mode.Host.Tap(mode.Host.Button("back"));
        mode.Leave();
        Assert.Equal(VelmoraGame.KeyboardMenuScene, mode.Scene);
        Assert.Single(mode.Host.Engine.Roots, r => r.Name == "MusicManager");

        mode.Host.PressKey(Key.Escape);
        mode.Leave();

        Assert.Equal(VelmoraGame.MainMenuScene, mode.Scene);
        Assert.Single(mode.Host.Engine.Roots, r => r.Name == "MusicManager");
    }
}
