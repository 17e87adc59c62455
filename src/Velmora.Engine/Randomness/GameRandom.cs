namespace Velmora.Engine.Randomness;

/// <summary>The one shared uniform generator of the game; the game never seeds it.</summary>
public sealed class GameRandom(IRandomSource source)
{
    public GameRandom()
        : this(new SystemRandomSource())
    {
    }

    /// <summary>A whole number from a up to b − 1; a when b ≤ a, as an empty range leaves nothing else.</summary>
    public int Range(int a, int b) => b <= a ? a : source.Next(a, b);

    /// <summary>A real number from 0 to 1, both ends included.</summary>
    public float Value() => source.NextInclusive01();
}
