namespace Velmora.Engine.Randomness;

/// <summary>
/// The uniform generator of a run: unseeded in play; a seed given on the command line deals the same letters and
/// colours every run, so a reported board can be brought back.
/// </summary>
public sealed class SystemRandomSource(int? seed = null) : IRandomSource
{
    private const int Steps = 1 << 24;
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public float NextInclusive01() => random.Next(0, Steps + 1) / (float)Steps;
}
