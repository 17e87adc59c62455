namespace Velmora.SoundGen;

/// <summary>Short interface sounds heard many times a minute, so they stay soft and quick.</summary>
public static class UiClips
{
    private const int Rate = 44100;
    private const double PeakDbfs = -3;

    /// <summary>Woody tap: a small block struck with a mallet, with a hint of the mallet's contact noise.</summary>
    public static Clip Click()
    {
        var noise = new Noise(101);
        Partial[] block = [new(1, 1, 0.016), new(2.71, 0.32, 0.006), new(4.95, 0.1, 0.003)];
        var x = Voice.Modes(Rate, 0.08, 900, block, 0.0012, t => 1 + (0.08 * Math.Exp(-t / 0.005)));
        var contact = Biquad.BandPass(Rate, 2800, 0.9).Run(Voice.NoiseBurst(Rate, 0.012, 0.0004, 0.0018, noise));
        Mastering.MixInto(x, contact, 0, 0.35);
        Biquad.LowPass(Rate, 7000).Run(x);
        return new Clip("click.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.0005, 0.02));
    }

    /// <summary>Bright marimba note for a letter landing in place.</summary>
    public static Clip KeyCorrect()
    {
        Partial[] bar = [new(1, 1, 0.085), new(2, 0.12, 0.04), new(3.93, 0.3, 0.02), new(9.2, 0.06, 0.006)];
        var x = Voice.Modes(Rate, 0.23, Pitch.Hz(79), bar, 0.0015);
        var glint = Voice.Bell(Rate, 0.23, Pitch.Hz(91), 1, 0.8, 0.02, 0.04);
        Mastering.MixInto(x, glint, 0, 0.12);
        Biquad.LowPass(Rate, 9000).Run(x);
        Mastering.WithReverb(x, Rate, 0.6, 0.5, 0.25);
        return new Clip("key_correct.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.0005, 0.05));
    }

    /// <summary>Crisp keyboard tick: a bright click of the keycap with a small thock of it bottoming out.</summary>
    public static Clip KeyClick()
    {
        var noise = new Noise(202);
        var x = Biquad.BandPass(Rate, 4500, 1.4).Run(Voice.NoiseBurst(Rate, 0.055, 0.0003, 0.0035, noise));
        Partial[] cap = [new(1, 0.45, 0.006), new(1.6, 0.2, 0.004)];
        Mastering.MixInto(x, Voice.Modes(Rate, 0.055, 2600, cap, 0.0004), 0, 1);
        Partial[] thock = [new(1, 0.35, 0.01)];
        Mastering.MixInto(x, Voice.Modes(Rate, 0.05, 330, thock, 0.001, t => 1 + (0.15 * Math.Exp(-t / 0.004))), Rate, 0.002, 1);
        Biquad.LowPass(Rate, 9500).Run(x);
        return new Clip("key_click.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.0003, 0.015));
    }

    /// <summary>Soft "bonk-bonk" falling a major third, in a rounded triangle tone; a slow beat between two detuned copies gives a gentle buzz.</summary>
    public static Clip KeyWrong()
    {
        double[] triangle = [1, 0.08, 0.11, 0.03, 0.04, 0, 0.02];
        var x = new double[Voice.Samples(Rate, 0.36)];
        AddBonk(x, 0, Pitch.Hz(58), 0.13, 0.09, 1);
        AddBonk(x, 0.14, Pitch.Hz(54), 0.22, 0.11, 0.9);
        Biquad.LowPass(Rate, 1500).Run(x);
        return new Clip("key_wrong.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.001, 0.04));

        void AddBonk(double[] target, double at, double f, double length, double decay, double gain)
        {
            foreach (var detune in (double[])[0.992, 1.008])
            {
                var note = Voice.Tone(
                    Rate,
                    length,
                    t => f * detune * (1 - (0.03 * t / length)),
                    triangle,
                    t => Envelope.Strike(t, 0.004, decay) * Envelope.Swell(t, length - 0.015, 0, 0.015));
                Mastering.MixInto(target, note, Rate, at, gain * 0.5);
            }
        }
    }

    /// <summary>Bubbly pop: a round tone sliding quickly upward, unlike the fixed-pitch woody click.</summary>
    public static Clip ButtonClick()
    {
        var x = Voice.Tone(
            Rate,
            0.09,
            t => 360 + (520 * (1 - Math.Exp(-t / 0.014))),
            [1, 0.18, 0.05],
            t => Envelope.Strike(t, 0.002, 0.022));
        Biquad.LowPass(Rate, 6000).Run(x);
        return new Clip("button_click.wav", Rate, Mastering.Finish(x, Rate, PeakDbfs, 0.0005, 0.02));
    }
}
