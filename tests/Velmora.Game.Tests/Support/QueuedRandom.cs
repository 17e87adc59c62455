using Velmora.Engine.Randomness;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// The game's shared generator with draws a test can line up: queued whole numbers are handed out first (each
/// must lie in the range asked for), then a seeded generator takes over. Every whole-number draw is recorded.
/// </summary>
public sealed class QueuedRandom(int seed = 7) : IRandomSource
{
    private readonly Random fallback = new(seed);

    public Queue<int> Draws { get; } = new();

    public List<(int Min, int Max)> Asked { get; } = [];

    public void Queue(params int[] draws)
    {
        foreach (var d in draws)
        {
            Draws.Enqueue(d);
        }
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (Draws.Count == 0)
        {
            return fallback.Next(minInclusive, maxExclusive);
        }

        var d = Draws.Dequeue();
        if (d < minInclusive || d >= maxExclusive)
        {
            throw new InvalidOperationException($"queued draw {d} lies outside {minInclusive} to {maxExclusive - 1}");
        }

        return d;
    }

    public float NextInclusive01() => (float)fallback.NextDouble();
}
