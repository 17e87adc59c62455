namespace Velmora.SoundGen;

/// <summary>
/// Zero-delay-feedback state-variable band-pass whose centre may change every sample;
/// it stays stable under fast sweeps, which a biquad recomputed per sample does not.
/// </summary>
public sealed class SweepFilter(double rate, double q)
{
    private readonly double damping = 1 / q;
    private double s1;
    private double s2;

    public double Band(double x, double centre)
    {
        var g = Math.Tan(Math.PI * Math.Min(centre, rate * 0.45) / rate);
        var high = (x - ((damping + g) * s1) - s2) / (1 + (g * (g + damping)));
        var band = (g * high) + s1;
        s1 = (g * high) + band;
        var low = (g * band) + s2;
        s2 = (g * band) + low;
        return band * damping;
    }
}
