using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static (HeadlessHost Host, Animator Animator) Card()
    {
        var host = Hosts.Boot(static e =>
        {
            var card = Hosts.Node(e, "card");
            card.AddComponent<Animator>()
                .AddClip(new AnimationClip("fade in", false, new Tween(TweenProperty.Alpha, 0, 1, 0, 1, Ease.Linear)))
                .AddClip(new AnimationClip("fade out", false, new Tween(TweenProperty.Alpha, 1, 0, 0, 1, Ease.Linear)))
                .AddClip(new AnimationClip("pop", false, new Tween(TweenProperty.Scale, 1, 2, 0, 0.5, Ease.Linear)))
                .BindTrigger("Pop", "pop")
                .BindBool("Open", "fade in", "fade out");
        });
        host.Frame();
        return (host, host.Get("card").Require<Animator>());
    }

    [Fact]
    public void A_played_clip_moves_its_property_with_game_time_and_ends_on_its_last_value()
    {
        var (host, animator) = Card();

        animator.Play("fade in");
        Assert.Equal(0f, animator.Object.Alpha);

        host.Frame(0.25);
        Assert.Equal(0.25f, animator.Object.Alpha, 4);

        host.Frame(1);
        Assert.Equal(1f, animator.Object.Alpha);
        Assert.Null(animator.Current);
    }

    [Fact]
    public void A_trigger_plays_its_bound_clip_and_counts_every_time_it_is_set()
    {
        var (host, animator) = Card();

        animator.SetTrigger("Pop");
        animator.SetTrigger("Pop");
        animator.SetTrigger("Unbound");
        host.Frame(0.25);

        Assert.Equal(1.5f, animator.Object.Scale, 4);
        Assert.Equal(2, animator.TriggerCount("Pop"));
        Assert.Equal(1, animator.TriggerCount("Unbound"));
        Assert.Equal(0, animator.TriggerCount("Never"));
        Assert.Equal(["pop", "pop"], animator.PlayedClips);
    }

    [Theory]
    [InlineData(true, "fade in", 0.5f)]
    [InlineData(false, "fade out", 0.5f)]
    public void A_boolean_parameter_plays_the_clip_bound_to_its_new_value(bool value, string clip, float alphaAfterHalf)
    {
        var (host, animator) = Card();
        animator.SetBool("Open", !value);
        host.Frame(2);

        animator.SetBool("Open", value);
        host.Frame(0.5);

        Assert.Equal(value, animator.GetBool("Open"));
        Assert.Equal(clip, animator.Current?.Name);
        Assert.Equal(alphaAfterHalf, animator.Object.Alpha, 4);
    }

    [Fact]
    public void A_boolean_parameter_set_to_the_value_it_holds_plays_nothing()
    {
        var (host, animator) = Card();

        animator.SetBool("Open", false);
        animator.SetBool("Open", true);
        host.Frame(2);
        animator.SetBool("Open", true);
        host.Frame(0.5);

        Assert.Equal(["fade in"], animator.PlayedClips);
        Assert.Null(animator.Current);
        Assert.True(animator.GetBool("Open"));
    }

    [Fact]
    public void A_switched_off_animator_starts_no_clip()
    {
        var (host, animator) = Card();
        animator.Object.Alpha = 0.7f;
        animator.Enabled = false;

        animator.Play("fade in");
        animator.SetTrigger("Pop");
        host.Frame(0.25);

        Assert.Null(animator.Current);
        Assert.Equal((0.7f, 1f), (animator.Object.Alpha, animator.Object.Scale));
        Assert.Equal(1, animator.TriggerCount("Pop"));
    }

    [Fact]
    public void A_switched_off_animator_freezes_its_clip_where_it_is_until_switched_on()
    {
        var (host, animator) = Card();
        animator.Play("fade in");
        host.Frame(0.25);

        animator.Enabled = false;
        host.Frame(0.5);
        Assert.Equal(0.25f, animator.Object.Alpha, 4);

        animator.Enabled = true;
        host.Frame(0.25);
        Assert.Equal(0.5f, animator.Object.Alpha, 4);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "pulse").AddComponent<Animator>()
            .AddClip(new AnimationClip("pulse", true, new Tween(TweenProperty.OffsetY, 0, 10, 0, 1, Ease.Linear))));
        var animator = host.Get("pulse").Require<Animator>();
        animator.Play("pulse");

        host.Frame(1.25);

        Assert.Equal(2.5f, animator.Object.Offset.Y, 3);
        Assert.NotNull(animator.Current);
    }

    [Fact]
    public void A_tint_blends_the_image_from_its_colour_at_play_time()
    {
        var host = Hosts.Boot(static e =>
        {
            var o = Hosts.Node(e, "tile");
            o.AddComponent<Image>().Color = ColorF.Black;
            o.AddComponent<Animator>().AddClip(new AnimationClip("flash", false, new Tween(TweenProperty.Tint, 0, 1, 0, 1, Ease.Linear) { Color = ColorF.White }));
        });
        var tile = host.Get("tile");
        tile.Require<Animator>().Play("flash");

        host.Frame(0.5);

        Assert.Equal(0.5f, tile.Require<Image>().Color.R, 4);
    }
}
