using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Ads;
using Velmora.Game.Audio;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The game screen's start-up, its level colour, pause, continue and back, and the ways out of it.</summary>
public class GameScreenTests
{
    private static readonly string[] ThreeLevels = ["kale", "muhammed", "hac"];

    private static int MusicStarts(GameHost game) => game.Host.Audio.Events.Count(e => e.Action == "play" && e.Clip == "music");

    [Fact]
    public void The_board_is_built_from_the_pool_of_its_own_scene_not_from_an_earlier_level()
    {
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels), random: new ScriptedRandom());

        // What an earlier level of this run left in the shared level data.
        LevelManager.fullList = [.. "eskiZYVÜUTŞSRP"];
        LevelManager.rightAnswerList = [.. "eski"];
        game.Enter();
        Assert.Equal("KALEZYVÜUTŞSRP", string.Concat(game.Tiles.Select(t => t.textField.Text)));
        Assert.Equal(4, game.Fields.Count);
        Assert.False(game.Shown("gameLoad"));
        Assert.True(game.Shown("gamePanel"));

        game.Host.Advance(3.5);
        game.WinToPopup();
        game.Next();

        Assert.Equal("Soru 2?", game.Text("questionText"));
        Assert.Equal("MUHAMMEDZYVÜUTŞSRP", string.Concat(game.Tiles.Select(t => t.textField.Text)));
        Assert.Equal(8, game.Fields.Count);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void The_level_colour_is_drawn_from_every_colour_the_last_included_and_tints_border_popup_and_tiles(int colours, int picked)
    {
        var random = new ScriptedRandom();
        var game = Play.Menu(TestAssets.WithAnswers("kale"), random: random);
        var palette = Enumerable.Range(0, colours).Select(i => new ColorF(0.1f * i, 0.5f, 1 - (0.1f * i), 1)).ToArray();
        game.Tap("play");
        game.Host.Advance(1.0);
        UIManager.instance!.colors = palette;

        game.Host.Frame();

        // The draw at the top of its range shows the range: the last colour is inside it.
        if (colours > 1)
        {
            Assert.Equal((0, colours), random.Asked[^1]);
        }

        Assert.Equal(palette[picked], UIManager.levelColor);
        Assert.Equal(palette[picked], game.Ui.border.Color);
        Assert.Equal(palette[picked], game.Ui.winPanelBack.Color);
        Assert.All(game.Tiles, t => Assert.Equal(palette[picked], t.Require<Image>().Color));
    }

    [Fact]
    public void Pause_hides_the_board_and_continue_brings_it_back_a_fifth_of_a_second_after_its_click()
    {
        var game = Play.Board(TestAssets.WithAnswers("kale"));
        var mark = game.Mark();

        game.Tap("pause");
        Assert.Equal(["click"], game.EffectsSince(mark));
        Assert.True(game.Shown("pauseMenu"));
        Assert.False(game.Shown("gamePanel"));
        Assert.False(LevelManager.isPaused);

        game.Tap("contnue");
        var pressed = game.Host.Time;
        Assert.Equal(["click", "click"], game.EffectsSince(mark));
        game.Host.Advance(pressed + 0.195 - game.Host.Time);
        Assert.True(game.Shown("pauseMenu"));
        Assert.False(game.Shown("gamePanel"));

        game.Host.Advance(0.005);
        Assert.False(game.Shown("pauseMenu"));
        Assert.True(game.Shown("gamePanel"));
    }

    [Theory]
    [InlineData("pause", "contnue")]
    [InlineData("hintButton", "back")]
    [InlineData("getCoinButton", "back")]
    public void Continue_and_back_both_close_whatever_screen_is_open_and_show_the_board(string open, string close)
    {
        var game = Play.Board(TestAssets.WithAnswers("kale"));
        game.Tap(open);
        Assert.False(game.Shown("gamePanel"));

        game.Tap(close);
        game.Host.Advance(0.2);

        Assert.True(game.Shown("gamePanel"));
        foreach (var name in new[] { "gameLoad", "back", "pauseMenu", "hintmenu", "getCoinPanel", "hintDialog" })
        {
            Assert.False(game.Shown(name), name + " still shown");
        }
    }

    [Fact]
    public void Main_menu_from_pause_shows_loading_then_a_second_later_destroys_the_music_player_and_the_banner_and_loads_the_menu()
    {
        var game = Play.Board(TestAssets.WithAnswers("kale"));
        game.FillAds();
        var banner = GoogleAdMobController.instance!.bannerView!;
        var music = MusicManager.instance!;
        Assert.True(banner.IsLoaded);
        var starts = MusicStarts(game);

        game.Tap("pause");
        game.Tap("mainmenu");
        var pressed = game.Host.Time;
        Assert.True(game.Shown("gameLoad"));
        Assert.False(game.Shown("pauseMenu"));

        game.Host.Advance(pressed + 0.995 - game.Host.Time);
        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.False(music.IsDestroyed);
        Assert.False(banner.IsDestroyed);

        game.Host.Advance(0.005);
        Assert.True(music.IsDestroyed);
        Assert.True(banner.IsDestroyed);
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        game.Host.Frame();
        Assert.NotSame(music, MusicManager.instance);
        Assert.Single(game.Engine.Roots, o => o.Name == "MusicManager" && !o.IsDestroyed);
        Assert.Equal(starts + 1, MusicStarts(game));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void A_stored_level_outside_a_shrunk_bank_opens_the_all_finished_panel_instead_of_a_board(int level)
    {
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels), level);

        // What an earlier level of this run left in the shared level data.
        LevelManager.fullList = [.. "eskiZYVÜUTŞSRP"];
        LevelManager.rightAnswerList = [.. "eski"];
        LevelManager.rightAnswerNoSpaces = "eski";
        Assert.True(game.Shown("play"));
        game.Enter();
        game.Host.Advance(5);

        Assert.Equal(VelmoraGame.GameScene, game.Scene);
        Assert.True(game.Shown("finisPanel"));
        Assert.True(game.Shown("mainmenu2"));
        foreach (var name in new[] { "gameLoad", "blockPanel", "gamePanel", "winPopup" })
        {
            Assert.False(game.Shown(name), name + " shown");
        }

        Assert.Empty(game.Host.Get("lettersBoard").Children);
        Assert.Empty(game.Host.Get("lettersFields").Children);
        Assert.Equal(level, game.Host.Settings.GetInt("level", 1));

        game.Tap("mainmenu2");
        game.Host.Advance(1.0);
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
    }
}
