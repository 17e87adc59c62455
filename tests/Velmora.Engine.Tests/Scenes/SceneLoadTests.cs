using Velmora.Engine.Core;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_scene_change_takes_effect_at_the_end_of_the_frame_and_the_caller_s_code_still_runs()
    {
        var seen = new List<string>();
        var host = Hosts.Boot(
            e =>
            {
                Hosts.Probe(e, "caller").EachFrame = p =>
                {
                    p.Engine.LoadScene(1);
                    seen.Add($"scene {p.Engine.SceneIndex}, caller alive {!p.IsDestroyed}");
                };
                Hosts.Probe(e, "after caller").EachFrame = p => seen.Add($"after caller, scene {p.Engine.SceneIndex}");
            },
            static e => Hosts.Node(e, "in scene 1"));

        host.Frame();

        Assert.Equal(["scene 0, caller alive True", "after caller, scene 0"], seen);
        Assert.Equal(1, host.Engine.SceneIndex);
        Assert.Null(host.Engine.Find("caller"));
        Assert.NotNull(host.Engine.Find("in scene 1"));
    }

    public static TheoryData<bool> LoadedLater => [false, true];

    [Theory]
    [MemberData(nameof(LoadedLater))]
    public void Every_object_of_a_loaded_scene_gets_its_creation_step_in_layout_order_before_any_gets_its_start_up_step(bool loadedLater)
    {
        var log = new List<string>();

        void Layout(GameEngine e)
        {
            var a = Hosts.Probe(e, "a", log);
            Hosts.Probe(e, "a child", log, a.Object);
            Hosts.Probe(e, "b", log);
        }

        var host = loadedLater ? Hosts.Boot(static _ => { }, Layout) : Hosts.Boot(Layout);
        if (loadedLater)
        {
            host.Engine.LoadScene(1);
            host.Frame();
        }

        Assert.Equal(
            ["awake a", "awake a child", "awake b", "start a", "start a child", "start b"],
            log.Where(static l => !l.StartsWith("enable", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_creation_step_sees_every_object_of_its_scene_even_those_laid_out_after_it()
    {
        string? found = null;
        Hosts.Boot(e =>
        {
            Hosts.Probe(e, "looker").WhenAwake = p => found = p.Engine.Find("later")?.Name;
            Hosts.Node(e, "later");
        });

        Assert.Equal("later", found);
    }

    [Fact]
    public void The_old_scene_s_objects_are_destroyed_when_the_new_scene_loads()
    {
        var log = new List<string>();
        var host = Hosts.Boot(e => Hosts.Probe(e, "old", log), e => Hosts.Probe(e, "new", log));
        log.Clear();

        host.Engine.LoadScene(1);
        host.Frame();

        Assert.Equal(["disable old", "destroy old", "awake new", "enable new", "start new"], log);
        Assert.Equal(2, host.Engine.SceneLoads);
        Assert.False(host.Engine.SceneChangePending);
    }
}
