using Velmora.Engine.Randomness;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// The game's shared generator under a test's control. Queued whole numbers are handed out first; after that every
/// whole-number draw gives the top of its range, so the ten drawn letters are the alphabet's last ten from the end
/// (Z Y V Ü U T Ş S R P), a shuffle leaves the pool in order (answer letters first) and the level colour is the
/// last one that can be picked. Real draws come from their own queue, then 0.5. Every draw is recorded.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    public Queue<int> Draws { get; } = new();

    public Queue<float> Reals { get; } = new();

    public List<(int Min, int Max)> Asked { get; } = [];

    public int RealsTaken { get; private set; }

    public ScriptedRandom Queue(params int[] draws)
    {
        foreach (var d in draws)
        {
            Draws.Enqueue(d);
        }

        return this;
    }

    public ScriptedRandom QueueReals(params float[] values)
    {
        foreach (var v in values)
        {
            Reals.Enqueue(v);
        }

        return this;
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (Draws.Count == 0)
        {
            return maxExclusive - 1;
        }

        var d = Draws.Dequeue();
        if (d < minInclusive || d >= maxExclusive)
        {
            throw new InvalidOperationException($"queued draw {d} lies outside {minInclusive} to {maxExclusive - 1}");
        }

        return d;
    }

    public float NextInclusive01()
    {
        RealsTaken++;
        return Reals.Count == 0 ? 0.5f : Reals.Dequeue();
    }
}
