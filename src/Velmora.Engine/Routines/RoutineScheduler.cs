using Velmora.Engine.Core;

namespace Velmora.Engine.Routines;

/// <summary>
/// Runs routines. A wait is first tested in the frame after the one in which it began; routines whose waits
/// end in the same frame resume in the order in which they began waiting (first in, first out).
/// </summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-9;
    private readonly GameEngine engine;
    private readonly List<RoutineHandle> waiting = [];
    private RoutineHandle[] snapshot = new RoutineHandle[64];
    private long sequence;

    internal RoutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => waiting.Count;

    /// <summary>Runs the routine's first step at once.</summary>
    public RoutineHandle Start(Behaviour owner, IEnumerator<Wait> body)
    {
        var handle = new RoutineHandle(owner, body);
        Step(handle);
        if (handle.IsRunning)
        {
            waiting.Add(handle);
        }

        return handle;
    }

    /// <summary>The earliest game or real time at which a timed wait falls due, for hosts that step exactly onto it.</summary>
    public double? NextDueGameTime()
    {
        double? best = null;
        var clock = engine.Clock;
        for (var i = 0; i < waiting.Count; i++)
        {
            var h = waiting[i];
            if (!h.IsRunning)
            {
                continue;
            }

            double? due = h.Current switch
            {
                SecondsWait => h.DueTime,
                RealSecondsWait => clock.GameTime + (h.DueTime - clock.RealTime),
                _ => null,
            };
            if (due is { } d && (best == null || d < best))
            {
                best = d;
            }
        }

        return best;
    }

    /// <summary>Whether some routine waits on something only a frame can tell (a condition, the next frame), so the host must not rest long.</summary>
    public bool PollsEveryFrame()
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].IsRunning && waiting[i].Current is not (SecondsWait or RealSecondsWait))
            {
                return true;
            }
        }

        return false;
    }

    internal void ResumeDue()
    {
        var n = TakeSnapshot();
        var frame = engine.FrameCount;
        var clock = engine.Clock;
        for (var i = 0; i < n; i++)
        {
            var h = snapshot[i];
            snapshot[i] = null!;
            if (!Alive(h) || h.BeganFrame >= frame)
            {
                continue;
            }

            var due = h.Current switch
            {
                SecondsWait => clock.GameTime + Epsilon >= h.DueTime,
                RealSecondsWait => clock.RealTime + Epsilon >= h.DueTime,
                UntilWait u => u.Condition(),
                NextFrameWait => true,
                _ => false,
            };
            if (due)
            {
                Step(h);
            }
        }

        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        var n = TakeSnapshot();
        for (var i = 0; i < n; i++)
        {
            var h = snapshot[i];
            snapshot[i] = null!;
            if (Alive(h) && h.Current is EndOfFrameWait)
            {
                Step(h);
            }
        }

        Compact();
    }

    private int TakeSnapshot()
    {
        var n = waiting.Count;
        if (snapshot.Length < n)
        {
            snapshot = new RoutineHandle[Math.Max(n, snapshot.Length * 2)];
        }

        waiting.CopyTo(snapshot);
        return n;
    }

    private static bool Alive(RoutineHandle h)
    {
        if (h.IsRunning && h.Owner.IsDestroyed)
        {
            h.IsRunning = false;
        }

        return h.IsRunning;
    }

    private void Step(RoutineHandle h)
    {
        if (!h.Body.MoveNext())
        {
            h.IsRunning = false;
            return;
        }

        var wait = h.Body.Current ?? Wait.NextFrame;
        h.Current = wait;
        h.BeganFrame = engine.FrameCount;
        h.Sequence = ++sequence;
        h.DueTime = wait switch
        {
            SecondsWait s => engine.Clock.GameTime + s.Duration,
            RealSecondsWait r => engine.Clock.RealTime + r.Duration,
            _ => 0,
        };
    }

    private void Compact()
    {
        waiting.RemoveAll(static h => !h.IsRunning || h.Owner.IsDestroyed);

        // Insertion sort keeps the first-in, first-out order by the moment each wait began, without allocating.
        for (var i = 1; i < waiting.Count; i++)
        {
            var item = waiting[i];
            var j = i - 1;
            while (j >= 0 && waiting[j].Sequence > item.Sequence)
            {
                waiting[j + 1] = waiting[j];
                j--;
            }

            waiting[j + 1] = item;
        }
    }
}
