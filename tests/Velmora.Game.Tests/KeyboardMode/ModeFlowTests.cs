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
        Assert.Equal("Boşluklu cevap?", mode.Text("questionText"));
        Assert.Equal("İKİIRMAK", mode.Answers.answerString);
        Assert.Equal("________", mode.Boxes);
        Assert.Equal("16", mode.Limit);

        mode.Host.Type("ikiırmak");

        Assert.Equal("İKİIRMAK", mode.Boxes);
        Assert.Equal("8", mode.Limit);
        Assert.True(mode.Shown("successPanel"));
        Assert.Equal("İKİ IRMAK", mode.Text("solvedAnswer"));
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
        mode.Host.Frame();

        Assert.Equal(VelmoraGame.KeyboardPlayScene, mode.Scene);
        Assert.Equal(4, mode.Stored("loadingLevel"));
        Assert.Equal("Dördüncü?", mode.Text("questionText"));
        Assert.Equal("4", mode.Text("levelText"));
    }

    [Fact]
    public void The_way_back_to_the_main_menu_leaves_exactly_one_music_player()
    {
        var mode = new ModeHost().ToModeMenu().Begin();
        mode.Host.Tap(mode.Host.Button("back"));
        mode.Host.Frame();
        Assert.Equal(VelmoraGame.KeyboardMenuScene, mode.Scene);

        mode.Host.PressKey(Key.Escape);
        mode.Host.Frame();

        Assert.Equal(VelmoraGame.MainMenuScene, mode.Scene);
        Assert.Single(mode.Host.Engine.Roots, r => r.Name == "MusicManager" && !r.IsDestroyed);
    }
}
