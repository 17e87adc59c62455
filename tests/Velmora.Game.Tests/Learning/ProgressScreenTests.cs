using Velmora.Engine.Input;
using Velmora.Game.Learning;
using Velmora.Game.Menu;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Learning;

/// <summary>The progress screen after real play: two levels solved on the board, counted on the screen, a badge announced once.</summary>
public class ProgressScreenTests
{
    private static void SolveTwoLevels(GameHost game)
    {
        game.ToGame();
        game.WinToPopup();
        game.Next();
        game.WinToPopup();
        game.Tap("nextlevel");
        game.Host.Advance(1.0);
        game.Host.Frame();
        game.Host.Advance(3.5);
        game.Tap("pause");
        game.Tap("mainmenu");
        game.Host.Advance(1.1);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
    }

    private static ProgressScreen Open(GameHost game)
    {
        game.Tap("progressButton");
        game.Host.Frame();
        game.Host.Frame();
        Assert.Equal(VelmoraGame.ProgressScene, game.Scene);
        return game.Engine.FindComponent<ProgressScreen>()!;
    }

    [Fact]
    public void Two_levels_solved_on_the_board_are_counted_with_the_day_and_their_topics()
    {
        var game = Play.Menu(LearningBank.Assets);
        SolveTwoLevels(game);
        Assert.Equal("1", game.Text("playerStreak"));
        var screen = Open(game);

        Assert.Equal("2 / 5", game.Text("solvedText"));
        Assert.Equal("%100", game.Text("firstTryText"));
        Assert.Equal("1 gün", game.Text("streakText"));
        Assert.Equal("1 gün", game.Text("longestText"));
        Assert.Equal("Bir Harf Aç 0 · Yanlışları Ele 0 · Cevabı Göster 0 · Arkadaşına Sor 0", game.Text("hintsText"));
        var bar = game.Host.Get("SolvedBar").Rect.Width;
        Assert.Equal(bar * 2 / 5, game.Host.Get("solvedBarFill").Rect.Width, 0.5f);
        Assert.True(game.Host.Get("solvedBarFill").ActiveSelf);

        // Today's cell is the one framed; it and no other counted.
        var today = Enumerable.Range(0, 28).Single(i => screen.days[i].Outline != null);
        Assert.Equal([today], Enumerable.Range(0, 28).Where(screen.ShowsCounted));
        Assert.Equal(game.Host.LocalClock.Now.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.dayTexts[today].Text);

        game.Tap("tabTopics");
        Assert.True(game.Shown("topicsPage"));
        Assert.False(game.Shown("summaryPage"));
        var rows = Enumerable.Range(0, screen.topicNames.Length).ToDictionary(i => screen.topicNames[i].Text);
        Assert.Equal("1 / 1", screen.topicCounts[rows["mekânlar"]].Text);
        Assert.Equal("1 / 2", screen.topicCounts[rows["Kur'an"]].Text);
        Assert.True(screen.topicMarks[rows["mekânlar"]].ActiveSelf);
        Assert.False(screen.topicMarks[rows["Kur'an"]].ActiveSelf);

        game.Tap("tabBadges");
        var earned = Enumerable.Range(0, screen.badges.Length).Where(i => screen.badges[i].Color == Palette.Gold).Select(i => screen.badgeTexts[i].Text);
        Assert.Equal([Describe(game, BadgeBook.TopicPrefix + "mekânlar")], earned);
    }

    [Fact]
    public void A_badge_earned_in_play_is_announced_on_the_menu_once()
    {
        var game = Play.Menu(LearningBank.Assets);
        SolveTwoLevels(game);
        Assert.True(game.Shown("toast"));
        Assert.Equal(MenuLearning.NewBadgeText + Describe(game, BadgeBook.TopicPrefix + "mekânlar"), game.Text("toastText"));

        Open(game);
        game.Host.PressKey(Key.Escape);
        game.Host.Advance(0.6);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
        Assert.False(game.Shown("toast"));
    }

    private static string Describe(GameHost game, string id) =>
        game.Engine.Services.Get<Session.GameSession>().Record.Badges.Describe(id).Title;
}
