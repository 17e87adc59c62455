using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Game.Menu;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

/// <summary>The level-complete popup: the reward, the solved question and answer, and the three fireworks.</summary>
public class WinPanelTests
{
    /// <summary>Solves the level and runs frames until the popup's panel has started; returns that moment.</summary>
    private static (GameHost Game, WinPanel Panel, double Started) Popup(string answer, ScriptedRandom? random = null)
    {
        var game = Play.Board(TestAssets.WithAnswers(answer, "hac"), random: random ?? new ScriptedRandom());
        game.Solve();
        var panel = game.Host.Get("winPopup").Require<WinPanel>();
        while (panel.spawnPoints.Length == 0)
        {
            game.Host.Frame();
        }

        return (game, panel, game.Host.Time);
    }

    private static List<SceneObject> Fireworks(GameHost game) =>
        [.. game.Host.Get("fireworksLayer").Children.Where(c => c.Name.StartsWith("Firework", StringComparison.Ordinal))];

    private static List<ColorF> Colours(SceneObject firework)
    {
        var effects = new List<ParticleEffect>();
        firework.GetComponentsInChildren(effects);
        return [.. effects.Select(e => e.StartColor)];
    }

    [Fact]
    public void The_popup_pays_the_level_reward_once_and_shows_the_question_and_the_reward()
    {
        var (game, _, _) = Popup("kale");

        Assert.Equal(21, game.Host.Settings.GetInt("coin", -1));
        Assert.Equal("1", game.Text("cost"));
        Assert.Equal("Soru 1?", game.Text("question"));
        Assert.False(game.Shown("gamePanel"));

        game.Host.Advance(4);
        Assert.Equal(21, game.Host.Settings.GetInt("coin", -1));
    }

    [Theory]
    [InlineData("tr-TR", "irmak", "İRMAK")]
    [InlineData("en-US", "irmak", "İRMAK")]
    [InlineData("", "irmak", "İRMAK")]
    [InlineData("en-US", "ılık su", "ILIK SU")]
    [InlineData("tr-TR", "şükür", "ŞÜKÜR")]
    public void The_answer_shows_in_turkish_upper_case_whatever_the_current_culture(string culture, string answer, string shown)
    {
        using var scope = new CultureScope(culture);

        var (game, _, _) = Popup(answer);

        Assert.Equal(shown, game.Text("answer"));
    }

    [Fact]
    public void The_bursts_are_drawn_behind_the_card_so_its_texts_and_buttons_stay_clear()
    {
        var (game, _, started) = Popup("kale", new ScriptedRandom().QueueReals(0.05f, 0.02f, 0.01f));
        game.Host.Advance(started + 1.7 - game.Host.Time);

        var popup = game.Host.Get("winPopup").Children.ToList();
        Assert.True(popup.IndexOf(game.Host.Get("fireworksLayer")) < popup.IndexOf(game.Host.Get("winPanel")));
        Assert.Equal(3, Fireworks(game).Count);
        var overCard = new List<ParticleEffect>();
        game.Host.Get("winPanel").GetComponentsInChildren(overCard);
        Assert.Empty(overCard);

        // Even a draw near black comes out at full brightness.
        Assert.Equal(1f, Colours(Fireworks(game)[0])[0].R);
    }

    [Fact]
    public void Three_fireworks_go_off_a_second_after_the_popup_starts_each_in_its_own_colour_and_each_lives_two_seconds()
    {
        var random = new ScriptedRandom().QueueReals(0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f);
        var (game, _, started) = Popup("kale", random);
        var mark = game.Mark();
        void At(double t) => game.Host.Advance(started + t - game.Host.Time);

        At(0.995);
        Assert.Empty(Fireworks(game));
        At(1.0);
        var first = Assert.Single(Fireworks(game));
        Assert.Equal("Firework", first.Name);
        Assert.Equal(["firework"], game.EffectsSince(mark));
        Assert.Equal([new ColorF(0.1f / 0.3f, 0.2f / 0.3f, 1, 1)], Colours(first));

        At(1.295);
        Assert.Single(Fireworks(game));
        At(1.3);
        var second = Fireworks(game)[^1];
        Assert.Equal("Firework2", second.Name);
        Assert.Equal([new ColorF(0.4f / 0.6f, 0.5f / 0.6f, 1, 1), new ColorF(0.4f / 0.6f, 0.5f / 0.6f, 1, 1)], Colours(second));

        At(1.6);
        var third = Fireworks(game)[^1];
        Assert.Equal("Firework2", third.Name);
        Assert.Equal(3, Fireworks(game).Count);
        Assert.All(Colours(third), c => Assert.Equal(new ColorF(0.7f / 0.9f, 0.8f / 0.9f, 1, 1), c));
        Assert.Equal(["firework", "firework", "firework"], game.EffectsSince(mark));

        // World points: (0.03, -1.669) for the first, (2, -2.569) and (-2, -2.569) for the other two.
        Assert.Equal(363f, first.WorldRect.Center.X, 0.01f);
        Assert.Equal(806.9f, first.WorldRect.Center.Y, 0.01f);
        Assert.Equal(560f, second.WorldRect.Center.X, 0.01f);
        Assert.Equal(160f, third.WorldRect.Center.X, 0.01f);
        Assert.Equal(896.9f, second.WorldRect.Center.Y, 0.01f);
        Assert.Equal(896.9f, third.WorldRect.Center.Y, 0.01f);

        At(2.995);
        Assert.False(first.IsDestroyed);
        At(3.0);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, Fireworks(game).Count);
        At(3.6);
        Assert.Empty(Fireworks(game));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_firework_count_without_a_spawn_point_does_nothing_and_the_fireworks_still_go_off(int count)
    {
        var (game, panel, started) = Popup("kale");
        game.Host.Advance(0.5);
        var mark = game.Mark();

        if (count == 0)
        {
            panel.stopFireWorks();
        }
        else
        {
            panel.Fire(count);
        }

        Assert.Empty(Fireworks(game));
        Assert.Empty(game.EffectsSince(mark));
        game.Host.Advance(started + 1.6 - game.Host.Time);
        Assert.Equal(3, Fireworks(game).Count);
    }
}
