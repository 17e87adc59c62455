using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Routines;

public sealed class RoutineLifetimeTests
{
    public const string OwnObject = "its object is destroyed";
    public const string ParentObject = "its object's parent is destroyed";
    public const string SceneEnds = "its scene ends";

    public static TheoryData<string> Endings => [OwnObject, ParentObject, SceneEnds];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_ends_with_its_owner(string ending)
    {
        var ticks = 0;

        IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks++;
            }
        }

        var host = Hosts.Boot(
            static e =>
            {
                var parent = Hosts.Node(e, "parent");
                Hosts.Probe(e, "owner", parent: parent);
            },
            static _ => { });
        var owner = host.Get("owner").Require<Probe>();
        var handle = owner.StartRoutine(Ticking());
        host.Frame();
        Assert.Equal(1, ticks);

        switch (ending)
        {
            case OwnObject:
                host.Engine.Destroy(owner.Object);
                break;
            case ParentObject:
                host.Engine.Destroy(host.Get("parent"));
                break;
            default:
                host.Engine.LoadScene(1);
                break;
        }

        host.Frame();
        host.Frame();

        Assert.Equal(ending == SceneEnds ? 2 : 1, ticks);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_waiting_for_the_end_of_the_frame_does_not_resume_when_its_object_is_destroyed_earlier_in_that_frame()
    {
        var resumed = false;

        IEnumerator<Wait> Body()
        {
            yield return Wait.EndOfFrame;
            resumed = true;
        }

        var host = Hosts.Boot(static e =>
        {
            Hosts.Probe(e, "victim");
            Hosts.Probe(e, "killer");
        });
        host.Get("victim").Require<Probe>().StartRoutine(Body());
        host.Get("killer").Require<Probe>().EachFrame = p => p.Engine.Destroy(p.Engine.Find("victim")!);

        host.Frame();

        Assert.False(resumed);
    }

    [Fact]
    public void A_survivor_s_routine_keeps_running_across_a_scene_load()
    {
        var ticks = 0;

        IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1);
                ticks++;
            }
        }

        var host = Hosts.Boot(static e => e.MarkSurvivor(Hosts.Probe(e, "keeper").Object), static _ => { });
        host.Get("keeper").Require<Probe>().StartRoutine(Ticking());
        host.Engine.LoadScene(1);
        host.Frame(0.1);
        host.Frame(0.1);

        Assert.Equal(2, ticks);
    }

    [Fact]
    public void A_stopped_routine_does_not_resume()
    {
        var (host, runner) = Hosts.WithRunner();
        var resumed = false;

        IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
            resumed = true;
        }

        runner.StartRoutine(Body()).Stop();
        host.Frame();

        Assert.False(resumed);
    }
}
