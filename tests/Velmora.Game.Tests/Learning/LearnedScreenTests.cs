using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Game.Learning;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Learning;

/// <summary>The learned-questions screen: reached from the menu, its order, its search as typed, and its bookmarks.</summary>
public class LearnedScreenTests
{
    private static GameHost Learned(int level, MemorySettingsStore? store = null)
    {
        var game = Play.Menu(LearningBank.Assets, level, store: store);
        game.Tap("learnedButton");
        game.Host.Frame();
        game.Host.Frame();
        Assert.Equal(VelmoraGame.LearnedScene, game.Scene);
        return game;
    }

    private static LearnedScreen Screen(GameHost game) => game.Engine.FindComponent<LearnedScreen>()!;

    private static List<string> Answers(GameHost game) => [.. Screen(game).Listed.Select(q => q.Answer)];

    [Fact]
    public void The_solved_questions_come_grouped_by_topic_the_latest_topic_first_and_newest_first_within_it()
    {
        var game = Learned(6);

        // Level 5 (Kur'an) is the newest solve: its topic leads, with level 2 under it; then İslam tarihi, ibadet, mekânlar.
        Assert.Equal(["fatiha", "kuran", "medine", "beş", "kabe"], Answers(game));
        Assert.Equal("FATİHA", game.Text("Card0Answer"));
        Assert.Equal("Fâtiha açan demektir.", game.Text("Card0Explanation"));
        Assert.Equal("Kaynak: Kur'an, Fâtiha 1/1", game.Text("Card0Source"));
        Assert.Equal("Kur'an", game.Text("Card0Topic"));
        Assert.Equal("5 soru", game.Text("countText"));
        Assert.Equal("1 / 5", game.Text("pageText"));
    }

    [Fact]
    public void Only_the_questions_before_the_stored_level_are_listed()
    {
        var game = Learned(3);

        Assert.Equal(["kuran", "kabe"], Answers(game));
        Assert.Equal("1 / 2", game.Text("pageText"));
    }

    [Fact]
    public void Typing_searches_with_the_Turkish_fold_and_Backspace_takes_letters_back()
    {
        var game = Learned(6);

        game.Host.Type("KABE");
        game.Host.Frame();
        Assert.Equal(["kabe"], Answers(game));
        Assert.Equal("KABE|", game.Text("searchText"));

        game.Host.PressKey(Key.Backspace);
        game.Host.PressKey(Key.Backspace);
        game.Host.PressKey(Key.Backspace);
        game.Host.PressKey(Key.Backspace);
        game.Host.Type("ıslam");
        game.Host.Frame();
        Assert.Equal(["medine"], Answers(game));

        game.Tap("searchClear");
        game.Host.Type("yok böyle");
        game.Host.Frame();
        Assert.Empty(Answers(game));
        Assert.Equal(LearnedScreen.NoneFoundText, game.Text("emptyText"));
        Assert.False(game.Shown("Card0"));
    }

    [Fact]
    public void A_bookmark_shows_in_the_saved_filter_and_leaves_it_when_taken_off()
    {
        var game = Learned(6);
        game.Tap("savedFilter");
        Assert.Empty(Answers(game));
        Assert.Equal(LearnedScreen.NoneSavedText, game.Text("emptyText"));
        game.Tap("savedFilter");

        // The second page's card is level 2's.
        game.Tap("nextPage");
        game.Tap("Card0Bookmark");
        game.Tap("savedFilter");
        Assert.Equal(["kuran"], Answers(game));
        Assert.True(Screen(game).cards[0].Shown!.Bookmarked);

        game.Tap("Card0Bookmark");
        Assert.Empty(Answers(game));
        game.Tap("savedFilter");
        Assert.Equal(5, Answers(game).Count);
    }

    [Fact]
    public void The_pager_turns_to_the_rest_and_Escape_leads_back_to_the_menu_with_one_music_player()
    {
        var game = Learned(6);
        for (var page = 2; page <= 5; page++)
        {
            game.Tap("nextPage");
            Assert.Equal($"{page} / 5", game.Text("pageText"));
        }

        Assert.Equal("KABE", game.Text("Card0Answer"));

        game.Host.PressKey(Key.Escape);
        game.Host.Advance(0.6);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.Single(game.Engine.Roots, o => o.Name == "MusicManager");
    }

    [Fact]
    public void A_bookmark_is_stored_so_the_next_start_of_the_game_still_has_it()
    {
        var store = new MemorySettingsStore();
        var game = Learned(6, store);
        game.Tap("nextPage");
        game.Tap("nextPage");
        game.Tap("Card0Bookmark");

        var again = new GameHost(store, new ScriptedRandom(), assets: LearningBank.Assets).ToMenu();
        again.Tap("learnedButton");
        again.Host.Frame();
        again.Host.Frame();
        again.Tap("savedFilter");
        Assert.Equal(["medine"], Answers(again));
    }
}
