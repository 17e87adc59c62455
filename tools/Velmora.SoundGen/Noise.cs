namespace Velmora.SoundGen;

/// <summary>
/// A small xorshift generator: its sequence is fixed by the seed on every runtime,
/// which keeps regenerated files byte-identical.
/// </summary>
public sealed class Noise(ulong seed)
{
    private ulong state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return ((state * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => (NextDouble() * 2) - 1;

    public double Between(double low, double high) => low + ((high - low) * NextDouble());
}
