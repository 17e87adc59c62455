namespace Velmora.SoundGen;

/// <summary>Instrument renderers. Each returns a dry, unnormalised note starting at sample 0.</summary>
public static class Voice
{
    private const double TwoPi = 2 * Math.PI;

    public static int Samples(int rate, double seconds) => (int)Math.Round(seconds * rate);

    /// <summary>
    /// A harmonic tone whose pitch may glide; harmonics above 0.45 of the rate are dropped so nothing aliases.
    /// </summary>
    public static double[] Tone(
        int rate,
        double seconds,
        Func<double, double> frequency,
        double[] harmonics,
        Func<double, double> envelope,
        double phase = 0)
    {
        var output = new double[Samples(rate, seconds)];
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)rate;
            var f = frequency(t);
            var sum = 0.0;
            for (var k = 0; k < harmonics.Length; k++)
            {
                if ((k + 1) * f < rate * 0.45)
                {
                    sum += harmonics[k] * Math.Sin((k + 1) * phase);
                }
            }

            output[n] = sum * envelope(t);
            phase = (phase + (TwoPi * f / rate)) % TwoPi;
        }

        return Seal(output, rate);
    }

    /// <summary>
    /// A struck body (bar, block, glass): independent decaying partials. <paramref name="glide"/> scales
    /// every partial's pitch over time, for the slight pitch drop real strikes have.
    /// </summary>
    public static double[] Modes(
        int rate,
        double seconds,
        double frequency,
        Partial[] partials,
        double attack,
        Func<double, double>? glide = null)
    {
        var output = new double[Samples(rate, seconds)];
        var phases = new double[partials.Length];
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)rate;
            var bend = glide?.Invoke(t) ?? 1;
            var sum = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                var f = frequency * partials[p].Ratio * bend;
                if (f < rate * 0.45)
                {
                    sum += partials[p].Amplitude * Math.Sin(phases[p]) * Envelope.Strike(t, attack, partials[p].Decay);
                }

                phases[p] = (phases[p] + (TwoPi * f / rate)) % TwoPi;
            }

            output[n] = sum;
        }

        return Seal(output, rate);
    }

    /// <summary>
    /// Two-operator FM bell. The modulation index fades faster than the tone, so the strike is bright
    /// and the ring mellows to nearly a sine, as real bells and chimes do.
    /// </summary>
    public static double[] Bell(
        int rate,
        double seconds,
        double frequency,
        double ratio,
        double index,
        double indexDecay,
        double decay)
    {
        var output = new double[Samples(rate, seconds)];
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (double)rate;
            var modulator = Math.Sin(TwoPi * frequency * ratio * t) * index * Math.Exp(-t / indexDecay);
            output[n] = Math.Sin((TwoPi * frequency * t) + modulator) * Envelope.Strike(t, 0.002, decay);
        }

        return Seal(output, rate);
    }

    /// <summary>
    /// Karplus-Strong plucked string, peak-normalised to 1. An all-pass supplies the fractional part of
    /// the period so high notes stay in tune; <paramref name="brightness"/> (0..1) softens the noise burst.
    /// </summary>
    public static double[] Pluck(int rate, double seconds, double frequency, double ringTime, double brightness, Noise noise)
    {
        // The two-point average in the loop delays by half a sample less than the line length, so add it back.
        var period = (rate / frequency) + 0.5;
        var length = (int)Math.Floor(period);
        var fraction = period - length;
        if (fraction < 0.2)
        {
            length--;
            fraction += 1;
        }

        var tuning = (1 - fraction) / (1 + fraction);
        var loss = Math.Pow(10, -3 / (ringTime * frequency));
        var line = new double[length];
        var smooth = 0.0;
        for (var i = 0; i < length; i++)
        {
            smooth += brightness * (noise.NextSigned() - smooth);
            line[i] = smooth;
        }

        var mean = line.Average();
        for (var i = 0; i < length; i++)
        {
            line[i] -= mean;
        }

        var output = new double[Samples(rate, seconds)];
        var allpassIn = 0.0;
        var allpassOut = 0.0;
        var peak = 0.0;
        for (var n = 0; n < output.Length; n++)
        {
            var i = n % length;
            var current = line[i];
            var averaged = loss * 0.5 * (current + line[(i + 1) % length]);
            allpassOut = (tuning * averaged) + allpassIn - (tuning * allpassOut);
            allpassIn = averaged;
            line[i] = allpassOut;
            output[n] = current * Envelope.Rise(n / (double)rate, 0.004);
            peak = Math.Max(peak, Math.Abs(output[n]));
        }

        return Seal(Mastering.Scale(output, peak > 0 ? 1 / peak : 0), rate);
    }

    /// <summary>
    /// Warm pad note: three slightly detuned voices with a few soft harmonics; the slow beating between
    /// them gives gentle motion without an LFO.
    /// </summary>
    public static double[] Pad(int rate, double frequency, double hold, double attack, double release, Noise noise)
    {
        double[] harmonics = [1, 0.45, 0.22, 0.12, 0.06];
        var seconds = hold + release;
        var output = new double[Samples(rate, seconds)];
        foreach (var cents in (double[])[-7, 0, 7])
        {
            var f = frequency * Math.Pow(2, cents / 1200);
            var voice = Tone(rate, seconds, _ => f, harmonics, t => Envelope.Swell(t, hold, attack, release), noise.NextDouble() * TwoPi);
            Mastering.MixInto(output, voice, 0, 1 / 3.0);
        }

        return output;
    }

    /// <summary>White noise under a strike envelope.</summary>
    public static double[] NoiseBurst(int rate, double seconds, double attack, double decay, Noise noise)
    {
        var output = new double[Samples(rate, seconds)];
        for (var n = 0; n < output.Length; n++)
        {
            output[n] = noise.NextSigned() * Envelope.Strike(n / (double)rate, attack, decay);
        }

        return Seal(output, rate);
    }

    /// <summary>Fades the last few milliseconds of a note so a render cut off while still ringing never ends on a jump.</summary>
    private static double[] Seal(double[] note, int rate)
    {
        var fade = Math.Min(Samples(rate, 0.01), note.Length / 4);
        for (var i = 0; i < fade; i++)
        {
            note[note.Length - 1 - i] *= Envelope.Rise(i, fade);
        }

        return note;
    }
}
