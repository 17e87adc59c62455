using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Particles;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Animation;

/// <summary>Decorative motion held still: what moves or scales stands, what fades still fades.</summary>
public sealed class HeldStillMotionTests
{
    private static readonly Template Burst = new("burst", static e =>
    {
        var o = Hosts.Node(e, "burst", rect: new RectF(0, 0, 10, 10));
        o.AddComponent<ParticleEffect>().Burst = 40;
        return o;
    });

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_players_choice_wins_and_without_one_the_desktop_decides(bool? player, bool desktop, bool still)
    {
        var motion = new MotionPreference { PlayerChoice = player, DesktopAsks = desktop };

        Assert.Equal(still, motion.Reduced);
    }

    [Fact]
    public void A_looping_pulse_stands_at_its_start()
    {
        var (host, animator) = Card(still: true);

        animator.Play("pulse");
        for (var i = 0; i < 30; i++)
        {
            host.Frame(0.05);
            Assert.Equal(1f, animator.Object.Scale);
        }
    }

    [Fact]
    public void A_one_off_pop_and_slide_shows_where_it_ends_at_once_while_its_fade_runs_its_course()
    {
        var (host, animator) = Card(still: true);

        animator.Play("pop in");
        Assert.Equal((1f, new Vec2(0, 0)), (animator.Object.Scale, animator.Object.Offset));
        Assert.Equal(0f, animator.Object.Alpha);

        host.Frame(0.5);
        Assert.Equal((1f, new Vec2(0, 0)), (animator.Object.Scale, animator.Object.Offset));
        Assert.Equal(0.5f, animator.Object.Alpha, 4);
    }

    [Fact]
    public void Holding_motion_still_midway_stands_a_running_clip_at_once()
    {
        var (host, animator) = Card(still: false);
        animator.Play("pulse");
        host.Frame(0.3);
        Assert.True(animator.Object.Scale > 1.01f);

        host.Engine.Motion.PlayerChoice = true;
        host.Frame();

        Assert.Equal(1f, animator.Object.Scale);
    }

    [Fact]
    public void A_burst_sends_no_particles_and_one_in_flight_is_gone_when_motion_is_held_still()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "board"));
        var flying = host.Engine.Instantiate(Burst, host.Get("board"), 0, 0).Require<ParticleEffect>();
        host.Frame();
        Assert.Equal(40, flying.Particles.Length);

        host.Engine.Motion.DesktopAsks = true;
        var still = host.Engine.Instantiate(Burst, host.Get("board"), 0, 0).Require<ParticleEffect>();
        host.Frame();

        Assert.True(still.Emitted);
        Assert.Equal(0, still.Particles.Length);
        Assert.Equal(0, flying.Particles.Length);
    }

    private static (HeadlessHost Host, Animator Animator) Card(bool still)
    {
        var host = Hosts.Boot(static e =>
        {
            Hosts.Node(e, "card").AddComponent<Animator>()
                .AddClip(new AnimationClip(
                    "pulse",
                    true,
                    new Tween(TweenProperty.Scale, 1, 1.1f, 0, 0.5, Ease.Linear),
                    new Tween(TweenProperty.Scale, 1.1f, 1, 0.5, 0.5, Ease.Linear)))
                .AddClip(new AnimationClip(
                    "pop in",
                    false,
                    new Tween(TweenProperty.Alpha, 0, 1, 0, 1, Ease.Linear),
                    new Tween(TweenProperty.Scale, 0.5f, 1.2f, 0, 0.3, Ease.Linear),
                    new Tween(TweenProperty.Scale, 1.2f, 1, 0.3, 0.3, Ease.Linear),
                    new Tween(TweenProperty.OffsetY, 40, 0, 0, 0.6, Ease.OutBack)));
        });
        host.Engine.Motion.PlayerChoice = still;
        host.Frame();
        return (host, host.Get("card").Require<Animator>());
    }
}
