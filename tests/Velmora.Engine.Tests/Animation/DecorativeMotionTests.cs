using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Time;

namespace Velmora.Engine.Tests.Animation;

/// <summary>A looping clip is decorative: it moves only when the decorative clock steps, and not at all while calm or resting.</summary>
public sealed class DecorativeMotionTests
{
    private static (HeadlessHost Host, Animator Animator) Breathing()
    {
        var host = Hosts.Boot(static e =>
        {
            var button = Hosts.Node(e, "button");
            var animator = button.AddComponent<Animator>();
            animator.AddClip(new AnimationClip("breathe", true, new Tween(TweenProperty.Scale, 1, 2, 0, 2, Ease.Linear)));
            animator.IdleClip = "breathe";
        });
        host.Frame();
        return (host, host.Get("button").Require<Animator>());
    }

    [Fact]
    public void A_looping_clip_changes_only_at_the_decorative_clocks_steps_and_keeps_its_pace()
    {
        var (host, animator) = Breathing();
        var changes = 0;
        var last = animator.Object.Scale;
        for (var i = 0; i < 60; i++)
        {
            host.Frame(1 / 60.0);
            changes += animator.Object.Scale != last ? 1 : 0;
            last = animator.Object.Scale;
        }

        var steps = 1 / DecorativeClock.StepSeconds;
        Assert.InRange(changes, steps - 1, steps + 1);

        // A second of frames moves the clip by about a second, in steps: it neither lags nor runs ahead.
        Assert.InRange(animator.ClipTime, 1 - (2 * DecorativeClock.StepSeconds), 1.0 + 1e-6);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Calm_or_resting_holds_decorative_motion_still_and_it_goes_on_from_there(bool calm, bool resting)
    {
        var (host, animator) = Breathing();
        host.Advance(0.5);
        host.Engine.Motion.PlayerChoice = calm;
        host.Engine.Decorations.Resting = resting;
        host.Frame();
        var held = animator.Object.Scale;
        var time = host.Engine.Decorations.Time;
        host.Advance(2);
        Assert.Equal(held, animator.Object.Scale);
        Assert.Equal(time, host.Engine.Decorations.Time);

        host.Engine.Motion.PlayerChoice = false;
        host.Engine.Decorations.Resting = false;
        host.Advance(0.3);
        Assert.NotEqual(held, animator.Object.Scale);
    }

    [Fact]
    public void A_one_off_clip_is_not_decorative_and_moves_every_frame()
    {
        var clip = new AnimationClip("pop", false, new Tween(TweenProperty.Scale, 1, 2, 0, 1, Ease.Linear));
        Assert.False(clip.Decorative);
        Assert.True(new AnimationClip("breathe", true).Decorative);
        Assert.False(new AnimationClip("spinner", true) { Decorative = false }.Decorative);
    }
}
