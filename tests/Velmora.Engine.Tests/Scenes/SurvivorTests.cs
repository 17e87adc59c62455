using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Scenes;

public sealed class SurvivorTests
{
    [Fact]
    public void A_survivor_and_its_children_live_on_across_loads_while_the_other_objects_are_destroyed()
    {
        var log = new List<string>();
        var host = Hosts.Boot(
            e =>
            {
                var music = Hosts.Probe(e, "music", log);
                Hosts.Probe(e, "music child", log, music.Object);
                e.MarkSurvivor(music.Object);
                Hosts.Probe(e, "menu", log);
            },
            e => Hosts.Probe(e, "board", log),
            e => Hosts.Probe(e, "results", log));
        var music = host.Get("music").Require<Probe>();
        log.Clear();

        host.Engine.LoadScene(1);
        host.Frame();
        host.Engine.LoadScene(2);
        host.Frame();

        Assert.False(music.IsDestroyed);
        Assert.Equal(1, music.Awakes);
        Assert.DoesNotContain(log, static l => l.Contains("music", StringComparison.Ordinal));
        Assert.Contains("destroy menu", log);
        Assert.Contains("destroy board", log);
        Assert.NotNull(host.Engine.Find("music child"));
    }

    [Fact]
    public void Marking_a_child_keeps_its_whole_root_alive()
    {
        var host = Hosts.Boot(
            static e =>
            {
                var root = Hosts.Node(e, "root");
                e.MarkSurvivor(Hosts.Node(e, "leaf", root));
            },
            static _ => { });

        host.Engine.LoadScene(1);
        host.Frame();

        Assert.NotNull(host.Engine.Find("root"));
        Assert.NotNull(host.Engine.Find("leaf"));
    }

    [Fact]
    public void A_static_instance_read_through_the_live_check_is_absent_once_its_scene_ended()
    {
        var host = Hosts.Boot(static e => Hosts.Node(e, "controller").AddComponent<Singleton>(), static _ => { });
        var controller = Singleton.Instance;
        Assert.Same(host.Get("controller").GetComponent<Singleton>(), controller);

        host.Engine.LoadScene(1);
        host.Frame();

        Assert.Null(Singleton.Instance);
    }

    [Fact]
    public void A_static_instance_on_a_survivor_stays_present_after_a_load()
    {
        var host = Hosts.Boot(
            static e =>
            {
                var o = Hosts.Node(e, "controller");
                o.AddComponent<Singleton>();
                e.MarkSurvivor(o);
            },
            static _ => { });

        host.Engine.LoadScene(1);
        host.Frame();

        Assert.Same(host.Get("controller").GetComponent<Singleton>(), Singleton.Instance);
    }
}
