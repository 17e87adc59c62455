using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Routines;

public sealed class RoutineStartTests
{
    [Fact]
    public void Starting_a_routine_runs_its_first_step_before_the_call_returns()
    {
        var (_, runner) = Hosts.WithRunner();
        var steps = new List<string>();

        IEnumerator<Wait> Body()
        {
            steps.Add("first");
            yield return Wait.NextFrame;
            steps.Add("second");
        }

        var handle = runner.StartRoutine(Body());

        Assert.Equal(["first"], steps);
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_step_is_not_left_waiting()
    {
        var (host, runner) = Hosts.WithRunner();
        var before = host.Engine.Routines.Count;

        static IEnumerator<Wait> Body()
        {
            yield break;
        }

        var handle = runner.StartRoutine(Body());

        Assert.False(handle.IsRunning);
        Assert.Equal(before, host.Engine.Routines.Count);
    }

    [Theory]
    [MemberData(nameof(Waits.Immediate), MemberType = typeof(Waits))]
    public void A_wait_is_first_tested_in_the_frame_after_the_one_in_which_it_began(string kind)
    {
        var (host, runner) = Hosts.WithRunner();
        var resumedIn = new List<long>();
        long startedIn = -1;

        IEnumerator<Wait> Body()
        {
            yield return Waits.Make(kind);
            resumedIn.Add(host.Engine.FrameCount);
            yield return Waits.Make(kind);
            resumedIn.Add(host.Engine.FrameCount);
        }

        runner.EachFrame = p =>
        {
            if (startedIn < 0)
            {
                startedIn = p.Engine.FrameCount;
                p.StartRoutine(Body());
            }
        };

        for (var i = 0; i < 4; i++)
        {
            host.Frame();
        }

        Assert.Equal([startedIn + 1, startedIn + 2], resumedIn);
    }

    [Fact]
    public void An_until_condition_is_tested_once_a_frame_from_the_next_frame_on()
    {
        var (host, runner) = Hosts.WithRunner();
        var testedIn = new List<long>();
        var resumedIn = -1L;

        IEnumerator<Wait> Body()
        {
            yield return Wait.Until(() =>
            {
                testedIn.Add(host.Engine.FrameCount);
                return testedIn.Count == 3;
            });
            resumedIn = host.Engine.FrameCount;
        }

        var startedIn = host.Engine.FrameCount;
        runner.StartRoutine(Body());
        for (var i = 0; i < 5; i++)
        {
            host.Frame();
        }

        Assert.Equal([startedIn + 1, startedIn + 2, startedIn + 3], testedIn);
        Assert.Equal(startedIn + 3, resumedIn);
    }

    [Fact]
    public void A_routine_started_by_a_resuming_routine_runs_its_first_step_at_once_and_waits_for_the_next_frame()
    {
        var (host, runner) = Hosts.WithRunner();
        var log = new List<string>();

        IEnumerator<Wait> Inner()
        {
            log.Add($"inner first @{host.Engine.FrameCount}");
            yield return Wait.NextFrame;
            log.Add($"inner second @{host.Engine.FrameCount}");
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            runner.StartRoutine(Inner());
            log.Add($"outer after start @{host.Engine.FrameCount}");
        }

        var f = host.Engine.FrameCount;
        runner.StartRoutine(Outer());
        host.Frame();
        host.Frame();

        Assert.Equal([$"inner first @{f + 1}", $"outer after start @{f + 1}", $"inner second @{f + 2}"], log);
    }
}
