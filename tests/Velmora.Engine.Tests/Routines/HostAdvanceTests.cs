using Velmora.Engine.Hosting;
using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Routines;

/// <summary>The headless host's Advance runs short frames that land exactly on the waits falling due.</summary>
public sealed class HostAdvanceTests
{
    [Fact]
    public void A_chain_of_timed_waits_completes_exactly_at_the_sum_of_its_waits()
    {
        var (host, runner) = Hosts.WithRunner();
        var doneAt = -1.0;

        IEnumerator<Wait> Sequence()
        {
            yield return Wait.Seconds(0.6);
            for (var i = 0; i < 16; i++)
            {
                yield return Wait.Seconds(0.06);
            }

            yield return Wait.Seconds(0.4);
            doneAt = host.Time;
        }

        var start = host.Time;
        runner.StartRoutine(Sequence());

        host.Advance(1.95);
        Assert.Equal(-1.0, doneAt);

        host.Advance(0.02);
        Assert.Equal(start + 1.96, doneAt, 9);
    }

    [Fact]
    public void Advance_runs_frames_of_at_most_a_sixtieth_of_a_second_that_add_up_to_what_was_asked()
    {
        var (host, runner) = Hosts.WithRunner();
        var deltas = new List<double>();
        runner.EachFrame = p => deltas.Add(p.Engine.Clock.DeltaTime);
        var start = host.Time;

        host.Advance(0.5);

        Assert.All(deltas, d => Assert.InRange(d, 1e-12, HeadlessHost.FrameTime + 1e-12));
        Assert.Equal(0.5, deltas.Sum(), 9);
        Assert.Equal(start + 0.5, host.Time, 9);
    }
}
