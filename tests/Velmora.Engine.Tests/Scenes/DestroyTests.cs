using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Scenes;

public sealed class DestroyTests
{
    [Fact]
    public void Destroying_an_object_ends_it_and_its_children_at_once()
    {
        var log = new List<string>();
        var host = Hosts.Boot(e =>
        {
            var parent = Hosts.Probe(e, "parent", log);
            Hosts.Probe(e, "child", log, parent.Object);
        });
        var parent = host.Get("parent");
        var child = host.Get("child");
        log.Clear();

        host.Engine.Destroy(parent);

        Assert.Equal(["disable child", "destroy child", "disable parent", "destroy parent"], log);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(host.Engine.Find("parent"));
        Assert.DoesNotContain(parent, host.Engine.Roots);
    }

    [Fact]
    public void A_destroyed_component_s_per_frame_step_stops()
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "ticker"));
        var ticker = host.Get("ticker").Require<Probe>();
        host.Frame();

        host.Engine.Destroy(ticker.Object);
        host.Frame();

        Assert.Equal(1, ticker.Updates);
    }

    [Fact]
    public void A_hidden_object_destroyed_gets_its_destroy_step_but_no_disable_step()
    {
        var log = new List<string>();
        var host = Hosts.Boot(e => Hosts.Probe(e, "hidden", log));
        var hidden = host.Get("hidden");
        hidden.SetActive(false);
        log.Clear();

        host.Engine.Destroy(hidden);

        Assert.Equal(["destroy hidden"], log);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.25)]
    public void An_object_destroyed_after_a_delay_is_gone_at_the_delay_and_not_before(double delay)
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "spark"));
        var spark = host.Get("spark");
        host.Frame();

        host.Engine.Destroy(spark, delay);
        host.Advance(delay - 0.01);
        Assert.False(spark.IsDestroyed);
        Assert.NotNull(host.Engine.Find("spark"));

        host.Advance(0.01);
        Assert.True(spark.IsDestroyed);
        Assert.Null(host.Engine.Find("spark"));
    }

    [Fact]
    public void An_object_destroyed_after_a_delay_lives_through_frames_stepped_up_to_the_delay()
    {
        var host = Hosts.Boot(static e => Hosts.Probe(e, "spark"));
        var spark = host.Get("spark");
        host.Engine.Destroy(spark, 0.5);

        for (var i = 0; i < 4; i++)
        {
            host.Frame(0.1);
        }

        Assert.False(spark.IsDestroyed);
        host.Frame(0.1);
        Assert.True(spark.IsDestroyed);
    }
}
