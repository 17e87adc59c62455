using Velmora.Engine.Randomness;

namespace Velmora.Engine.Tests.Randomness;

/// <summary>A random source that hands out the values a test gives it and records what it was asked.</summary>
public sealed class ScriptedRandomSource(IEnumerable<int> whole, IEnumerable<float> real) : IRandomSource
{
    private readonly Queue<int> whole = new(whole);
    private readonly Queue<float> real = new(real);

    public List<(int Min, int Max)> Asked { get; } = [];

    public int Next(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        return whole.Dequeue();
    }

    public float NextInclusive01() => real.Dequeue();
}
