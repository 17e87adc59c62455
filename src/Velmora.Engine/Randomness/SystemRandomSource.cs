namespace Velmora.Engine.Randomness;

/// <summary>The unseeded uniform generator of a normal run.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private const int Steps = 1 << 24;
    private readonly Random random = new();

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public float NextInclusive01() => random.Next(0, Steps + 1) / (float)Steps;
}
