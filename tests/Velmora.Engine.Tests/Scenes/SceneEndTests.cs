using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Scenes;

public sealed class SceneEndTests
{
    [Fact]
    public void A_destroy_step_that_destroys_objects_laid_out_before_it_does_not_break_the_scene_change()
    {
        var log = new List<string>();
        var host = Hosts.Boot(
            e =>
            {
                Hosts.Probe(e, "popup", log);
                Hosts.Probe(e, "toast", log);
                Hosts.Probe(e, "controller", log).WhenDestroyed = p =>
                {
                    p.Engine.Destroy(p.Engine.Find("popup")!);
                    p.Engine.Destroy(p.Engine.Find("toast")!);
                };
            },
            e => Hosts.Probe(e, "next", log));
        log.Clear();

        host.Engine.LoadScene(1);
        host.Frame();

        Assert.Equal(1, host.Engine.SceneIndex);
        Assert.Equal(["next"], host.Engine.Roots.Select(static r => r.Name));
        Assert.Equal(1, log.Count(static l => l == "destroy popup"));
        Assert.Equal(1, log.Count(static l => l == "destroy toast"));
    }

    [Fact]
    public void A_destroy_step_that_destroys_a_sibling_still_ends_every_child()
    {
        var host = Hosts.Boot(static e =>
        {
            var board = Hosts.Node(e, "board");
            Hosts.Probe(e, "first", parent: board).WhenDestroyed = p => p.Engine.Destroy(p.Engine.Find("second") ?? p.Object);
            Hosts.Probe(e, "second", parent: board);
            Hosts.Probe(e, "third", parent: board);
        });
        var children = host.Get("board").Children.ToList();

        host.Engine.Destroy(host.Get("board"));

        Assert.All(children, c => Assert.Equal(1, c.Require<Probe>().Destroys));
    }
}
