namespace Velmora.SoundGen;

/// <summary>Rewarding moments: longer, more musical phrases with a little room around them.</summary>
public static class JingleClips
{
    private const int Rate = 44100;
    private const double PeakDbfs = -3;

    /// <summary>Rising D-major celesta arpeggio over a soft airy whoosh.</summary>
    public static Clip Start()
    {
        var noise = new Noise(303);
        var x = new double[Voice.Samples(Rate, 0.85)];
        int[] notes = [74, 78, 81, 86];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Pitch.Hz(notes[i]);
            var at = i * 0.065;
            var velocity = 0.62 + (0.12 * i);
            Mastering.MixInto(x, Voice.Bell(Rate, 0.8, f, 1, 1.4, 0.05, 0.2), Rate, at, velocity);
            Mastering.MixInto(x, Voice.Bell(Rate, 0.8, f * 2.004, 1, 0.5, 0.04, 0.1), Rate, at, 0.22 * velocity);
        }

        var whoosh = new SweepFilter(Rate, 1.2);
        var airLength = Voice.Samples(Rate, 0.45);
        for (var n = 0; n < airLength; n++)
        {
            var t = n / (double)Rate;
            var centre = 700 * Math.Pow(7, Math.Min(t / 0.35, 1));
            x[n] += 0.1 * whoosh.Band(noise.NextSigned(), centre) * Envelope.Swell(t, 0.22, 0.2, 0.22);
        }

        Biquad.LowPass(Rate, 9000).Run(x);
        Mastering.WithReverb(x, Rate, 0.8, 0.35, 0.35);
        return new Clip("start.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.001, 0.15));
    }

    /// <summary>"Ta-ta-ta-taaa" in C major: soft brass pickups doubled by marimba, then a held chord crowned by strummed chimes.</summary>
    public static Clip Finish()
    {
        var noise = new Noise(404);
        var x = new double[Voice.Samples(Rate, 1.65)];
        Partial[] marimba = [new(1, 1, 0.12), new(3.93, 0.25, 0.025)];
        int[] pickups = [72, 76, 79];
        for (var i = 0; i < pickups.Length; i++)
        {
            var f = Pitch.Hz(pickups[i]);
            var at = i * 0.11;
            Mastering.MixInto(x, Brass(f, 0.08, 0.012, 0.06, 0), Rate, at, 0.45);
            Mastering.MixInto(x, Voice.Modes(Rate, 0.4, f, marimba, 0.0015), Rate, at, 0.35);
        }

        const double chordAt = 0.36;
        foreach (var note in (int[])[60, 72, 76, 79, 84])
        {
            Mastering.MixInto(x, Brass(Pitch.Hz(note), 0.55, 0.03, 0.5, 0.004), Rate, chordAt, note == 60 ? 0.3 : 0.2);
        }

        Mastering.MixInto(x, Voice.Modes(Rate, 0.6, Pitch.Hz(84), marimba, 0.0015), Rate, chordAt, 0.35);
        int[] chimes = [84, 88, 91, 96];
        for (var i = 0; i < chimes.Length; i++)
        {
            Mastering.MixInto(x, Voice.Bell(Rate, 1.3, Pitch.Hz(chimes[i]), 1, 1.1, 0.06, 0.35), Rate, chordAt + (i * 0.045), 0.2);
        }

        AddSparkles(x, noise, 0.45, 1.1, 7, 0.05);
        Biquad.LowPass(Rate, 8000).Run(x);
        Mastering.WithReverb(x, Rate, 0.82, 0.4, 0.35);
        return new Clip("finish.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.001, 0.3));

        double[] Brass(double f, double hold, double attack, double release, double vibrato) =>
            Voice.Tone(
                Rate,
                hold + release,
                t => f * (1 - (0.02 * Math.Exp(-t / 0.02)) + (vibrato * Envelope.Rise(t - 0.15, 0.2) * Math.Sin(2 * Math.PI * 5.5 * t))),
                [1, 0.5, 0.3, 0.18, 0.1, 0.05],
                t => Envelope.Swell(t, hold, attack, release));
    }

    /// <summary>The classic two-note coin pickup, a fourth apart, in a softened square tone with glints of sparkle.</summary>
    public static Clip Coin()
    {
        var noise = new Noise(505);
        double[] softSquare = [1, 0, 0.28, 0, 0.12, 0, 0.05];
        var x = new double[Voice.Samples(Rate, 0.5)];
        var first = Voice.Tone(Rate, 0.085, _ => Pitch.Hz(83), softSquare, t => Envelope.Swell(t, 0.075, 0.001, 0.01));
        Mastering.MixInto(x, first, 0, 0.8);
        var second = Voice.Tone(Rate, 0.42, _ => Pitch.Hz(88), softSquare, t => Envelope.Strike(t, 0.001, 0.13));
        Mastering.MixInto(x, second, Rate, 0.075, 0.8);
        Mastering.MixInto(x, Voice.Bell(Rate, 0.42, Pitch.Hz(100), 1, 1, 0.03, 0.09), Rate, 0.075, 0.18);
        AddSparkles(x, noise, 0.08, 0.33, 6, 0.09);
        Biquad.LowPass(Rate, 9000).Run(x);
        Mastering.WithReverb(x, Rate, 0.7, 0.45, 0.2);
        return new Clip("coin.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.0005, 0.08));
    }

    /// <summary>A muffled launch thump, then a sparse, thinning crackle of tiny sparks ringing out in the open air.</summary>
    public static Clip Firework()
    {
        var noise = new Noise(606);
        var x = new double[Voice.Samples(Rate, 1.35)];
        var thump = Voice.Tone(Rate, 0.5, t => 45 + (75 * Math.Exp(-t / 0.05)), [1, 0.2], t => Envelope.Strike(t, 0.003, 0.11));
        Mastering.MixInto(x, thump, 0, 0.8);
        var body = Biquad.LowPass(Rate, 600).Run(Voice.NoiseBurst(Rate, 0.4, 0.002, 0.05, noise));
        Mastering.MixInto(x, body, 0, 0.9);

        const double sparkStart = 0.1;
        var t0 = sparkStart;
        while (t0 < 1.2)
        {
            var age = t0 - sparkStart;
            var density = (150 * Math.Exp(-age / 0.45)) + 10;
            t0 += -Math.Log(1 - noise.NextDouble()) / density;
            var spark = Voice.NoiseBurst(Rate, 0.006, 0.0002, noise.Between(0.0006, 0.002), noise);
            Biquad.BandPass(Rate, noise.Between(1800, 6500), 2.5).Run(spark);
            var level = noise.Between(0.3, 1) * Envelope.Rise(age, 0.05) * Math.Exp(-age / 0.6);
            Mastering.MixInto(x, spark, Rate, t0, 2.2 * level);
        }

        var sizzle = Biquad.HighPass(Rate, 4000).Run(Voice.NoiseBurst(Rate, 1.1, 0.25, 0.3, noise));
        Mastering.MixInto(x, sizzle, Rate, 0.1, 0.06);
        Biquad.LowPass(Rate, 7500).Run(x);
        Mastering.WithReverb(x, Rate, 0.84, 0.3, 0.45);
        return new Clip("firework.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.001, 0.25));
    }

    /// <summary>Ascending G-major pentatonic run on glassy FM chimes, blooming into a soft held chord.</summary>
    public static Clip Success()
    {
        var noise = new Noise(707);
        var x = new double[Voice.Samples(Rate, 1.3)];
        int[] run = [79, 81, 83, 86, 88, 91];
        for (var i = 0; i < run.Length; i++)
        {
            var last = i == run.Length - 1;
            var glass = Voice.Bell(Rate, 1.25, Pitch.Hz(run[i]), 3.5, 1.1, 0.08, last ? 0.55 : 0.25);
            Mastering.MixInto(x, glass, Rate, i * 0.075, last ? 0.5 : 0.4);
            Mastering.MixInto(x, Voice.Bell(Rate, 1.1, Pitch.Hz(run[i] - 12), 1, 0.6, 0.05, 0.2), Rate, i * 0.075, 0.15);
        }

        foreach (var note in (int[])[79, 83, 86])
        {
            var bloom = Voice.Tone(Rate, 0.9, _ => Pitch.Hz(note), [1, 0.2, 0.05], t => Envelope.Swell(t, 0.3, 0.15, 0.55));
            Mastering.MixInto(x, bloom, Rate, 0.36, 0.1);
        }

        AddSparkles(x, noise, 0.4, 0.9, 5, 0.05);
        Biquad.LowPass(Rate, 9500).Run(x);
        Mastering.WithEcho(x, Rate, 0.15, 0.25, 0.2);
        Mastering.WithReverb(x, Rate, 0.8, 0.4, 0.3);
        return new Clip("success.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.001, 0.25));
    }

    /// <summary>Scatters tiny high sine glints at random moments, for a twinkle on top of a reward.</summary>
    private static void AddSparkles(double[] target, Noise noise, double from, double to, int count, double gain)
    {
        for (var i = 0; i < count; i++)
        {
            var at = noise.Between(from, to);
            var f = noise.Between(3500, 7500);
            var glint = Voice.Tone(Rate, 0.12, _ => f, [1], t => Envelope.Strike(t, 0.001, 0.025));
            Mastering.MixInto(target, glint, Rate, at, gain * noise.Between(0.5, 1));
        }
    }
}
