namespace Velmora.SoundGen;

/// <summary>
/// Calm background loop in D Hicaz (D Eb F# G A Bb C): its major tonic chord keeps it bright, while
/// the flat second and the Eb-to-D cadence give it a gentle Turkish colour. Eight bars at 72 BPM.
/// </summary>
public static class MusicLoop
{
    private const int Rate = 22050;
    private const double Beat = 60.0 / 72;
    private const double Eighth = Beat / 2;
    private const double Bar = Beat * 4;
    private const double TailSeconds = 5;
    private const double PeakDbfs = -8;

    /// <summary>Pad voicings per bar: D, Ebmaj7, D, Cm, Gm, Cm, D, Ebmaj7 (the bII that leads back home).</summary>
    private static readonly int[][] Chords =
    [
        [50, 57, 62, 66],
        [51, 58, 62, 67],
        [50, 57, 62, 66],
        [48, 55, 63, 67],
        [55, 58, 62, 67],
        [48, 55, 63, 67],
        [50, 57, 62, 66],
        [51, 58, 62, 67],
    ];

    private static readonly int[] BassRoots = [38, 39, 38, 36, 43, 36, 38, 39];

    /// <summary>Melody per bar as (MIDI note, length in eighths); 0 is a rest. Bar 1 opens on a rest so the loop seam breathes.</summary>
    private static readonly (int Note, int Eighths)[][] Melody =
    [
        [(0, 1), (69, 1), (66, 1), (67, 1), (69, 3), (0, 1)],
        [(70, 2), (72, 1), (70, 1), (67, 3), (0, 1)],
        [(69, 1), (67, 1), (66, 2), (63, 1), (66, 1), (62, 2)],
        [(63, 2), (67, 2), (72, 3), (0, 1)],
        [(74, 2), (72, 1), (70, 1), (69, 2), (70, 2)],
        [(72, 2), (70, 1), (69, 1), (67, 3), (0, 1)],
        [(66, 2), (67, 1), (69, 1), (74, 3), (0, 1)],
        [(75, 2), (74, 1), (72, 1), (70, 1), (69, 1), (67, 1), (66, 1)],
    ];

    /// <summary>Which chord tone the soft harp-like pulse plays on each eighth of a bar.</summary>
    private static readonly int[] ArpeggioPattern = [0, 2, 1, 3, 2, 1, 3, 2];

    public static Clip Render()
    {
        var noise = new Noise(808);
        var loopLength = Voice.Samples(Rate, Bar * Chords.Length);
        var renderLength = loopLength + Voice.Samples(Rate, TailSeconds);
        var pad = new double[renderLength];
        var bass = new double[renderLength];
        var pulse = new double[renderLength];
        var melody = new double[renderLength];

        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var barStart = bar * Bar;
            foreach (var note in Chords[bar])
            {
                Mastering.MixInto(pad, Voice.Pad(Rate, Pitch.Hz(note), Bar, 0.7, 1.3, noise), Rate, barStart, 0.09);
            }

            AddBass(bass, barStart, Pitch.Hz(BassRoots[bar]));

            for (var step = 0; step < ArpeggioPattern.Length; step++)
            {
                var note = Chords[bar][ArpeggioPattern[step]];
                var accent = step % 2 == 0 ? 1 : 0.75;
                var pluck = Voice.Pluck(Rate, 2, Pitch.Hz(note), 1.3, 0.35, noise);
                Mastering.MixInto(pulse, pluck, Rate, barStart + (step * Eighth), 0.3 * accent);
            }

            var eighth = 0;
            foreach (var (note, length) in Melody[bar])
            {
                if (note != 0)
                {
                    var pluck = Voice.Pluck(Rate, 2.5, Pitch.Hz(note), 1.4, 0.55, noise);
                    var accent = eighth % 2 == 0 ? 1 : 0.85;
                    Mastering.MixInto(melody, pluck, Rate, barStart + (eighth * Eighth), 0.85 * accent);
                }

                eighth += length;
            }
        }

        var mix = Mastering.Circular(Mastering.Wrap(pad, loopLength), x => Biquad.LowPass(Rate, 1400).Run(x));
        var melodyBus = Mastering.Circular(
            Mastering.Wrap(melody, loopLength),
            x => Mastering.WithEcho(Biquad.LowPass(Rate, 4500).Run(x), Rate, 3 * Eighth / 2, 0.3, 0.22));
        var pulseBus = Mastering.Circular(Mastering.Wrap(pulse, loopLength), x => Biquad.LowPass(Rate, 2500).Run(x));
        Mastering.MixInto(mix, melodyBus, 0, 1);
        Mastering.MixInto(mix, pulseBus, 0, 1);
        Mastering.MixInto(mix, Mastering.Wrap(bass, loopLength), 0, 1);

        mix = Mastering.Circular(mix, x => Mastering.WithReverb(x, Rate, 0.86, 0.4, 0.3));
        mix = Mastering.Circular(mix, x => Biquad.LowPass(Rate, 6000).Run(Biquad.HighPass(Rate, 30).Run(x)));
        return new Clip("music.wav", Rate, Mastering.Normalise(mix, PeakDbfs));

        // One legato note per bar, overlapping the next, so the low end never drops out (not even at the loop seam).
        void AddBass(double[] target, double at, double f)
        {
            var note = Voice.Tone(
                Rate,
                Bar + 0.5,
                _ => f,
                [1, 0.25, 0.08],
                t => Envelope.Swell(t, Bar, 0.12, 0.5) * Math.Exp(-t / 6));
            Mastering.MixInto(target, note, Rate, at, 0.26);
        }
    }
}
