using Velmora.Engine.Particles;
using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Tests.KeyboardMode;

public class FireworkTests
{
    private static List<string> Bursts(ModeHost mode) =>
        mode.Host.Get("fireworksLayer").Children.Where(c => !c.IsDestroyed && c.Name.StartsWith("Firework", StringComparison.Ordinal)).Select(c => c.Name).ToList();

    [Fact]
    public void The_success_panel_sets_off_three_coloured_bursts_once_with_the_main_games_firework_sound()
    {
        var mode = new ModeHost().ToModeMenu().Begin();
        mode.Host.Type("kül");
        Assert.True(mode.Shown("successPanel"));
        mode.Host.Audio.Clear();

        mode.Host.Advance(0.99);
        Assert.Empty(Bursts(mode));
        mode.Host.Advance(0.02);
        Assert.Equal(["Firework"], Bursts(mode));
        mode.Host.Advance(0.3);
        mode.Host.Advance(0.3);
        Assert.Equal(["Firework", "Firework2", "Firework2"], Bursts(mode));
        Assert.Equal(["firework", "firework", "firework"], mode.Played().Where(c => c == "firework"));

        // One random colour per burst, on each of its particle effects (the side bursts carry a glitter too).
        foreach (var burst in mode.Host.Get("fireworksLayer").Children.Where(c => c.Name.StartsWith("Firework", StringComparison.Ordinal)))
        {
            var effects = new List<ParticleEffect>();
            burst.GetComponentsInChildren(effects);
            Assert.Equal(burst.Name == "Firework" ? 1 : 2, effects.Count);
            var colour = Assert.Single(effects.Select(e => e.StartColor).Distinct());
            Assert.Equal(1f, colour.A);
            Assert.NotEqual(Engine.Core.ColorF.White, colour);
        }

        mode.Host.Advance(2.1);
        Assert.Empty(Bursts(mode));

        mode.Host.Get("successPanel").SetActive(false);
        mode.Host.Get("successPanel").SetActive(true);
        mode.Host.Advance(2);
        Assert.Empty(Bursts(mode));
    }

    [Fact]
    public void Stopping_the_fireworks_creates_nothing_and_leaves_a_running_sequence_alone()
    {
        var mode = new ModeHost().ToModeMenu().Begin();
        mode.Host.Type("kül");
        var panel = mode.Host.Get("successPanel").Require<FinishPanel>();
        mode.Host.Audio.Clear();
        panel.stopFireWorks();
        panel.Fire(4);
        Assert.Empty(Bursts(mode));
        Assert.Empty(mode.Played());

        mode.Host.Advance(1.7);
        Assert.Equal(3, Bursts(mode).Count);
    }
}
