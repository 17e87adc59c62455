namespace Velmora.Engine.Randomness;

public interface IRandomSource
{
    /// <summary>A whole number from min up to max − 1.</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A real number from 0 to 1, both ends included.</summary>
    float NextInclusive01();
}
