using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Menu;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The main menu: level and balance, the finish check, its panels, reset, play and exit.</summary>
public class MainMenuTests
{
    private static readonly string[] ThreeLevels = ["kale", "cami", "hac"];

    private static float Alpha(GameHost game, string button) => game.Button(button).Require<Image>().Color.A;

    [Theory]
    [InlineData(4, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(1, true)]
    public void Play_is_hidden_only_when_the_stored_level_is_exactly_one_past_the_bank(int level, bool playShown)
    {
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels), level);

        Assert.Equal(playShown, game.Shown("play"));
        Assert.Equal(!playShown, game.Shown("finishAll"));
        Assert.Equal(level > ThreeLevels.Length ? MainMenuManager.FinishedLevelText : level.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("playerLevel"));
    }

    [Fact]
    public void A_first_start_shows_level_one_and_the_starting_balance_without_storing_it()
    {
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels));

        Assert.Equal("1", game.Text("playerLevel"));
        Assert.Equal("20", game.Text("playerCoin"));
        Assert.False(game.Host.Settings.HasKey("coin"));
        Assert.True(game.Shown("play"));
    }

    [Fact]
    public void Reset_after_finishing_brings_back_level_one_and_play_and_keeps_everything_else()
    {
        var store = new MemorySettingsStore();
        store.SetInt("coin", 7);
        store.SetInt("adCount", 2);
        store.SetInt("Music", 0);
        store.SetString("bonus", "2212026");
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels), 4, store: store);
        Assert.False(game.Shown("play"));

        game.Tap("about");
        game.Tap("reset");
        Assert.True(game.Shown("resetDialog"));
        Assert.False(game.Shown("gameAbout"));
        var mark = game.Mark();
        game.Tap("reset2");

        Assert.Equal(["click"], game.EffectsSince(mark));
        Assert.Equal("1", game.Text("playerLevel"));
        Assert.Equal(1, store.GetInt("level", -1));
        Assert.True(game.Shown("play"));
        Assert.False(game.Shown("finishAll"));
        Assert.True(game.Shown("mainMenu"));
        Assert.False(game.Shown("resetDialog"));
        Assert.False(game.Shown("back"));
        Assert.Equal("7", game.Text("playerCoin"));
        Assert.Equal((7, 2, 0, "2212026"), (store.GetInt("coin"), store.GetInt("adCount"), store.GetInt("Music"), store.GetString("bonus")));
    }

    [Theory]
    [InlineData("bu bir soru bankası değil")]
    [InlineData("<questions></questions>")]
    public void Reset_with_a_bank_of_no_questions_keeps_the_bank_notice_and_congratulates_nobody(string bank)
    {
        var game = Play.Menu(TestAssets.WithBank(bank), 3);
        Assert.True(game.Shown("bankProblem"));

        game.Tap("about");
        game.Tap("reset");
        game.Tap("reset2");
        game.Host.Frame();

        Assert.Equal(1, game.Host.Settings.GetInt("level", -1));
        Assert.True(game.Shown("bankProblem"));
        Assert.False(game.Shown("finishAll"), "the all-finished text shows over the bank notice");
        Assert.False(game.Shown("play"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_switch_stored_off_starts_greyed_by_half_an_alpha(int music, int sounds)
    {
        var designed = Alpha(Play.Menu(TestAssets.WithAnswers(ThreeLevels)), "music");
        var store = new MemorySettingsStore();
        store.SetInt("Music", music);
        store.SetInt("Sounds", sounds);

        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels), store: store);

        Assert.Equal(designed - (music == 0 ? 0.5f : 0f), Alpha(game, "music"), 0.0001f);
        Assert.Equal(designed - (sounds == 0 ? 0.5f : 0f), Alpha(game, "sounds"), 0.0001f);
    }

    [Theory]
    [InlineData("about", "gameAbout")]
    [InlineData("info", "gameInfo")]
    [InlineData("getCoinButton", "getCoinPanel")]
    public void A_menu_button_opens_its_panel_with_back_and_back_returns_to_the_menu(string button, string panel)
    {
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels));
        string[] panels = ["gameAbout", "gameInfo", "getCoinPanel", "resetDialog", "gameLoad"];
        var mark = game.Mark();

        game.Tap(button);
        Assert.False(game.Shown("mainMenu"));
        Assert.True(game.Shown("back"));
        Assert.All(panels, p => Assert.Equal(p == panel, game.Shown(p)));

        game.Tap("back");
        Assert.True(game.Shown("mainMenu"));
        Assert.False(game.Shown("back"));
        Assert.All(panels, p => Assert.False(game.Shown(p)));
        Assert.Equal(["click", "click"], game.EffectsSince(mark));
    }

    [Fact]
    public void Play_shows_the_loading_screen_for_a_second_before_the_game_loads()
    {
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels));
        var mark = game.Mark();

        game.Tap("play");
        var pressed = game.Host.Time;
        Assert.Equal(["click"], game.EffectsSince(mark));
        Assert.True(game.Shown("gameLoad"));
        Assert.False(game.Shown("mainMenu"));

        game.Host.Advance(pressed + 0.995 - game.Host.Time);
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.True(game.Shown("gameLoad"));
        game.Host.Advance(0.005);
        Assert.Equal(VelmoraGame.GameScene, game.Scene);
    }

    [Fact]
    public void Exit_quits_at_once()
    {
        var game = Play.Menu(TestAssets.WithAnswers(ThreeLevels));

        game.Tap("exit");

        Assert.True(game.Host.Platform.QuitCalled);
        Assert.True(game.Engine.QuitRequested);
    }
}
