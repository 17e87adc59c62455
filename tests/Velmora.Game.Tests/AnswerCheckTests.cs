using Velmora.Engine.Animation;
using Velmora.Engine.Storage;
using Velmora.Game.Puzzle;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The per-frame answer check, the win, the next button and the interstitial pacing between wins.</summary>
public class AnswerCheckTests
{
    private static readonly string[] SixLevels = ["kale", "kuran", "cami", "oruç", "zekat", "hac"];

    private static void TapShown(GameHost game, string letters)
    {
        foreach (var c in letters)
        {
            game.Host.Tap(game.Tiles.First(t => t.Button.Interactable && t.textField.Text == c.ToString()).Object);
        }
    }

    private static bool Won(GameHost game) => game.Host.Settings.GetInt("level", 1) == 2;

    [Theory]
    [InlineData("ırmak", "IRMAK", true)]
    [InlineData("irmak", "İRMAK", true)]
    [InlineData("irmak", "IRMAK", false)]
    [InlineData("ırmak", "İRMAK", false)]
    [InlineData("ılık su", "ILIKSU", true)]
    [InlineData("Kabe", "KABE", true)]
    [InlineData("kabE", "KABE", true)]
    [InlineData("İSLAM", "İSLAM", true)]
    [InlineData("ISLAM", "İSLAM", false)]
    [InlineData("IRMAK", "IRMAK", true)]
    public void Fields_and_the_answer_are_both_compared_in_turkish_lower_case(string answer, string tapped, bool wins)
    {
        // The first two drawn letters are I and İ, so both faces are on the board whatever the answer.
        var game = Play.Board(TestAssets.WithAnswers(answer), random: new ScriptedRandom().Queue(9, 9));

        TapShown(game, tapped);
        game.Host.Advance(0.5);

        Assert.Equal(wins, Won(game));
        Assert.Equal(wins, game.Shown("blockPanel"));
        Assert.Equal(!wins, game.Ui.beginCheck);
    }

    [Theory]
    [InlineData(new[] { "K", "A", "L", "E" }, true)]
    [InlineData(new[] { "k", "a", "l", "e" }, true)]
    [InlineData(new[] { "KA", "L", "E", "" }, true)]
    [InlineData(new[] { "K", "A", "L", "" }, false)]
    [InlineData(new[] { "K", "A", "L", "EE" }, false)]
    [InlineData(new[] { "", "", "", "" }, false)]
    public void The_row_is_read_as_its_fields_lower_case_texts_joined_in_order(string[] texts, bool wins)
    {
        var game = Play.Board(TestAssets.WithAnswers("kale"));
        for (var i = 0; i < texts.Length; i++)
        {
            game.Fields[i].text.Text = texts[i];
        }

        game.Host.Frame();

        Assert.Equal(wins, Won(game));
        Assert.Equal(wins ? "kale" : string.Empty, game.Ui.currentAnswer);
    }

    [Fact]
    public void Checking_a_full_wrong_row_every_frame_allocates_nothing()
    {
        var game = Play.Board(TestAssets.WithAnswers("kale"), random: new ScriptedRandom());
        TapShown(game, "KAEL");
        game.Host.Advance(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            game.Ui.CheckForRightAnswer();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(game.Ui.beginCheck);
    }

    [Fact]
    public void A_full_wrong_row_stays_as_it_is_until_the_player_puts_it_right_and_then_wins_in_that_frame()
    {
        var game = Play.Board(TestAssets.WithAnswers("kale"), random: new ScriptedRandom());
        TapShown(game, "KAEL");
        var mark = game.Mark();
        game.Host.Advance(1);
        Assert.Equal("KAEL", game.Row);
        Assert.Empty(game.EffectsSince(mark));
        Assert.False(Won(game));

        game.Tap("letterDeleteButton");
        game.Tap("letterDeleteButton");
        TapShown(game, "L");
        Assert.False(Won(game));
        TapShown(game, "E");

        Assert.True(Won(game));
    }

    [Fact]
    public void A_right_row_stores_the_level_at_once_blocks_the_board_and_opens_the_win_popup_two_seconds_later()
    {
        var game = Play.Board(TestAssets.WithAnswers("kale", "cami"), random: new ScriptedRandom());
        TapShown(game, "KAL");
        var mark = game.Mark();

        TapShown(game, "E");
        var won = game.Host.Time;

        Assert.Equal(2, game.Host.Settings.GetInt("level", 1));
        Assert.True(game.Shown("blockPanel"));
        Assert.True(LevelManager.isPaused);
        Assert.Equal(["key_correct", "finish"], game.EffectsSince(mark));
        Assert.Equal("lettersField", game.Host.Get("lettersFields").Require<Animator>().PlayedClips[^1]);

        game.Tap("letterDeleteButton");
        Assert.Equal("KALE", game.Row);

        game.Host.Advance(won + 1.995 - game.Host.Time);
        Assert.False(game.Shown("winPopup"));
        game.Host.Advance(0.005);
        Assert.True(game.Shown("winPopup"));
        Assert.False(game.Shown("gamePanel"));
        Assert.False(game.Shown("blockPanel"));
        Assert.Equal(2, game.Host.Settings.GetInt("level", 1));
    }

    [Fact]
    public void Next_plays_click_shows_the_loading_screen_and_loads_the_next_question_a_second_later()
    {
        var game = Play.Board(TestAssets.WithAnswers("kale", "cami"), random: new ScriptedRandom());
        game.WinToPopup();
        var loads = game.Engine.SceneLoads;
        var mark = game.Mark();

        game.Tap("nextlevel");
        Assert.Equal("click", game.EffectsSince(mark)[0]);
        Assert.True(game.Shown("gameLoad"));
        Assert.False(game.Shown("winPanel"));

        game.Host.Advance(0.99);
        Assert.Equal(loads, game.Engine.SceneLoads);
        game.Host.Advance(0.01);
        Assert.Equal(loads + 1, game.Engine.SceneLoads);
        game.Host.Frame();
        Assert.Equal("Soru 2?", game.Text("questionText"));
        Assert.Equal(4, game.Fields.Count);
    }

    [Fact]
    public void From_a_fresh_install_the_first_and_fourth_of_five_wins_show_an_interstitial()
    {
        var game = Play.Menu(TestAssets.WithAnswers(SixLevels)).Enter();
        var shown = new List<bool>();
        var stored = new List<int?>();
        for (var win = 1; win <= 5; win++)
        {
            game.FillAds();
            game.Host.Advance(3.5);
            game.WinToPopup();
            shown.Add(game.Ads.IsShowingFullScreen);
            if (game.Ads.IsShowingFullScreen)
            {
                game.Ads.FinishFullScreen(earnReward: false);
                game.Host.Frame();
            }

            Assert.True(game.Shown("winPopup"));
            if (win < 5)
            {
                game.Next();
                stored.Add(game.Host.Settings.HasKey("adCount") ? game.Host.Settings.GetInt("adCount") : null);
            }
        }

        Assert.Equal([true, false, false, true, false], shown);
        Assert.Equal([1, 2, 0, 1], stored);
    }

    [Fact]
    public void A_win_left_without_pressing_next_does_not_move_the_pacing_so_the_next_win_shows_an_interstitial_too()
    {
        var store = new MemorySettingsStore();
        var assets = TestAssets.WithAnswers(SixLevels);
        var first = Play.Menu(assets, store: store).Enter();
        first.FillAds();
        first.Host.Advance(3.5);
        first.WinToPopup();
        Assert.True(first.Ads.IsShowingFullScreen);
        Assert.False(store.HasKey("adCount"));

        // The app is closed on the win popup and started again.
        var second = Play.Menu(assets, store: store).Enter();
        second.FillAds();
        second.Host.Advance(3.5);
        Assert.Equal("Soru 2?", second.Text("questionText"));
        second.WinToPopup();

        Assert.True(second.Ads.IsShowingFullScreen);
    }

    [Fact]
    public void After_the_last_question_next_shows_the_all_finished_panel_and_loads_nothing()
    {
        var game = Play.Board(TestAssets.WithAnswers("kale", "cami"), level: 2, random: new ScriptedRandom());
        game.WinToPopup();
        Assert.Equal(3, game.Host.Settings.GetInt("level", 1));
        var loads = game.Engine.SceneLoads;
        var ui = game.Ui;
        var mark = game.Mark();

        game.Tap("nextlevel");
        game.Host.Advance(2);

        Assert.True(game.Shown("finisPanel"));
        Assert.False(game.Shown("winPanel"));
        Assert.Equal(loads, game.Engine.SceneLoads);
        Assert.Same(ui, UIManager.instance);
        Assert.DoesNotContain("click", game.EffectsSince(mark));
        Assert.False(game.Host.Settings.HasKey("adCount"));

        game.Tap("mainmenu2");
        game.Host.Advance(1.0);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.False(game.Shown("play"));
        Assert.True(game.Shown("finishAll"));
    }
}
