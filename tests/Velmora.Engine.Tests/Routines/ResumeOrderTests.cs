using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Routines;

/// <summary>Routines whose waits end in the same frame resume in the order in which they began waiting.</summary>
public sealed class ResumeOrderTests
{
    [Fact]
    public void A_routine_begun_in_a_creation_step_resumes_before_one_begun_in_a_start_up_step_whatever_the_layout_order()
    {
        var log = new List<string>();
        var x = false;

        IEnumerator<Wait> Waiting(string name)
        {
            yield return Wait.Until(() => x);
            log.Add(name);
        }

        var host = Hosts.Boot(e =>
        {
            // B's object comes first in the layout, so its component is first in creation order.
            Hosts.Probe(e, "b").WhenStarted = p => p.StartRoutine(Waiting("B"));
            Hosts.Probe(e, "a").WhenAwake = p => p.StartRoutine(Waiting("A"));
        });
        host.Frame();
        Assert.Empty(log);

        x = true;
        host.Frame();

        Assert.Equal(["A", "B"], log);
    }

    [Theory]
    [InlineData("seconds", "until", "next", "real")]
    [InlineData("real", "next", "until", "seconds")]
    [InlineData("until", "seconds", "real", "next")]
    [InlineData("next", "real", "seconds", "until")]
    public void Waits_of_different_kinds_that_end_in_one_frame_resume_in_the_order_they_began(string first, string second, string third, string fourth)
    {
        var log = new List<string>();
        string[] kinds = [first, second, third, fourth];
        var host = Hosts.Boot(e =>
        {
            for (var i = 0; i < kinds.Length; i++)
            {
                Hosts.Probe(e, "owner" + i);
            }
        });

        static Wait Make(string kind) => kind switch
        {
            "seconds" => Wait.Seconds(0.01),
            "real" => Wait.RealSeconds(0.01),
            "until" => Wait.Until(static () => true),
            _ => Wait.NextFrame,
        };

        IEnumerator<Wait> Waiting(string kind)
        {
            yield return Make(kind);
            log.Add(kind);
        }

        // Owners in reverse creation order, so neither the owner's order nor the wait's kind can explain the result.
        for (var i = 0; i < kinds.Length; i++)
        {
            host.Get("owner" + (kinds.Length - 1 - i)).Require<Probe>().StartRoutine(Waiting(kinds[i]));
        }

        host.Frame(0.05);

        Assert.Equal(kinds, log);
    }

    [Fact]
    public void A_routine_that_waits_again_goes_behind_routines_that_began_waiting_before_it()
    {
        var (host, runner) = Hosts.WithRunner();
        var log = new List<string>();
        var x = false;

        IEnumerator<Wait> A()
        {
            yield return Wait.NextFrame;
            yield return Wait.Until(() => x);
            log.Add("A");
        }

        IEnumerator<Wait> B()
        {
            yield return Wait.Until(() => x);
            log.Add("B");
        }

        runner.StartRoutine(A());
        runner.StartRoutine(B());
        host.Frame();
        x = true;
        host.Frame();

        Assert.Equal(["B", "A"], log);
    }

    [Fact]
    public void Routines_of_a_newly_loaded_scene_and_of_a_survivor_resume_in_the_order_they_began_waiting()
    {
        var log = new List<string>();
        var x = false;

        IEnumerator<Wait> Waiting(string name)
        {
            yield return Wait.Until(() => x);
            log.Add(name);
        }

        var host = Hosts.Boot(
            static e => e.MarkSurvivor(Hosts.Probe(e, "keeper").Object),
            e => Hosts.Probe(e, "fresh").WhenAwake = p => p.StartRoutine(Waiting("fresh")));
        var keeper = host.Get("keeper").Require<Probe>();

        keeper.StartRoutine(Waiting("keeper first"));
        host.Engine.LoadScene(1);
        host.Frame();
        keeper.StartRoutine(Waiting("keeper after load"));
        x = true;
        host.Frame();

        Assert.Equal(["keeper first", "fresh", "keeper after load"], log);
    }

    [Fact]
    public void End_of_frame_routines_resume_in_the_order_they_began_waiting()
    {
        var (host, runner) = Hosts.WithRunner();
        var log = new List<string>();

        IEnumerator<Wait> Waiting(string name, bool nextFrameFirst)
        {
            if (nextFrameFirst)
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.EndOfFrame;
            log.Add(name);
        }

        // "late" begins its end-of-frame wait during the frame, after "early" began before it.
        runner.StartRoutine(Waiting("late", nextFrameFirst: true));
        runner.StartRoutine(Waiting("early", nextFrameFirst: false));
        host.Frame();

        Assert.Equal(["early", "late"], log);
    }
}
