using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Particles;

public sealed class ParticleEffectTests
{
    private static readonly ColorF Red = new(1, 0, 0);

    private static readonly Template Burst = new("burst", static e =>
    {
        var o = Hosts.Node(e, "burst", rect: new RectF(0, 0, 10, 10));
        o.AddComponent<ParticleEffect>().Burst = 40;
        return o;
    });

    [Fact]
    public void A_start_colour_set_right_after_instantiating_reaches_the_particles()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "board"));

        var effect = host.Engine.Instantiate(Burst, host.Get("board"), 0, 0).Require<ParticleEffect>();
        effect.StartColor = Red;
        Assert.False(effect.Emitted);
        host.Frame();

        Assert.True(effect.Emitted);
        Assert.Equal(40, effect.Particles.Length);
        foreach (var p in effect.Particles)
        {
            Assert.InRange(p.Color.R, 0.85f, 1f);
            Assert.InRange(p.Color.G, 0f, 0.2f);
            Assert.InRange(p.Color.B, 0f, 0.2f);
        }
    }

    [Fact]
    public void Particles_fall_under_gravity_and_die_after_their_lifetime()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "board"));
        var effect = host.Engine.Instantiate(Burst, host.Get("board")).Require<ParticleEffect>();
        effect.MinSpeed = effect.MaxSpeed = 0;
        host.Frame();

        host.Frame(0.5);
        foreach (var p in effect.Particles)
        {
            Assert.True(p.Position.Y > 0, "a particle at rest falls down the canvas");
        }

        host.Advance(effect.MaxLifetime);
        foreach (var p in effect.Particles)
        {
            Assert.False(p.Alive);
        }
    }

    [Fact]
    public void Bursts_set_off_apart_step_together_thirty_times_a_second_and_say_when_they_move_next()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "board"));
        var first = host.Engine.Instantiate(Burst, host.Get("board")).Require<ParticleEffect>();
        host.Frame();
        host.Frame(0.01);
        var second = host.Engine.Instantiate(Burst, host.Get("board")).Require<ParticleEffect>();
        host.Frame(0.005);

        var stepped = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            var (a, b) = (first.Steps, second.Steps);
            host.Frame(1.0 / 60);
            Assert.Equal(first.Steps - a, second.Steps - b);
            stepped += first.Steps - a;
            var due = Assert.NotNull(host.Engine.UntilNextMotion);
            Assert.InRange(due, 0, ParticleEffect.StepSeconds);
        }

        Assert.InRange(stepped, 29, 31);
        host.Advance(first.MaxLifetime + 0.1);
        Assert.Null(host.Engine.UntilNextMotion);
    }
}
