using Velmora.Engine.Input;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Learning;

/// <summary>The learning screens by keyboard alone: Tab to a button, Enter presses it, Escape leads back.</summary>
public class KeyboardReachTests
{
    /// <summary>Tabs until the ring holds the named button; fails when a whole round of the ring never reaches it.</summary>
    private static void TabTo(GameHost game, string name)
    {
        var ring = game.Engine.Input.Focus;
        var round = ring.Order().Count;
        for (var i = 0; i <= round; i++)
        {
            if (ring.Focused?.Object.Name == name)
            {
                return;
            }

            game.Host.PressKey(Key.Tab);
        }

        Assert.Fail($"Tab never reached {name}; the ring holds {string.Join(", ", ring.Order().Select(b => b.Object.Name))}");
    }

    private static void Enter(GameHost game)
    {
        game.Host.PressKey(Key.Enter);
        game.Host.Frame();
        game.Host.Frame();
    }

    private static void Escape(GameHost game)
    {
        game.Host.PressKey(Key.Escape);
        game.Host.Advance(0.6);
        game.Host.Frame();
        Assert.Equal(VelmoraGame.MainMenuScene, game.Scene);
    }

    [Fact]
    public void Every_learning_screen_and_its_controls_are_reached_with_Tab_and_Enter()
    {
        var game = Play.Menu(LearningBank.Assets, 6);

        TabTo(game, "progressButton");
        Enter(game);
        Assert.Equal(VelmoraGame.ProgressScene, game.Scene);
        TabTo(game, "tabTopics");
        Enter(game);
        Assert.True(game.Shown("topicsPage"));
        Escape(game);

        TabTo(game, "learnedButton");
        Enter(game);
        Assert.Equal(VelmoraGame.LearnedScene, game.Scene);
        TabTo(game, "Card0Bookmark");
        Enter(game);
        TabTo(game, "savedFilter");
        Enter(game);
        Assert.Equal("1 soru", game.Text("countText"));
        Escape(game);

        TabTo(game, "reviewButton");
        Enter(game);
        Assert.Equal(VelmoraGame.ReviewScene, game.Scene);
        TabTo(game, "forgotButton");
        Enter(game);
        game.Host.Advance(0.7);
        Assert.True(game.Shown("reviewSolved"));
        TabTo(game, "reviewNext");
        Enter(game);
        Assert.Equal("2 / 5", game.Text("reviewProgress"));
        Escape(game);
    }
}
