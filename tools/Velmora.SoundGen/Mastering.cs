namespace Velmora.SoundGen;

/// <summary>Buffer-level mixing, effects and the final polish every clip gets.</summary>
public static class Mastering
{
    public static double[] Scale(double[] samples, double gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> starting at <paramref name="atSample"/>, dropping what overruns.</summary>
    public static void MixInto(double[] target, double[] source, int atSample, double gain)
    {
        var count = Math.Min(source.Length, target.Length - atSample);
        for (var i = 0; i < count; i++)
        {
            target[atSample + i] += source[i] * gain;
        }
    }

    public static void MixInto(double[] target, double[] source, int rate, double atSeconds, double gain) =>
        MixInto(target, source, Voice.Samples(rate, atSeconds), gain);

    public static double[] WithReverb(double[] dry, int rate, double roomSize, double damping, double wet)
    {
        var tail = new Reverb(rate, roomSize, damping).Wet(dry);
        for (var i = 0; i < dry.Length; i++)
        {
            dry[i] += tail[i] * wet;
        }

        return dry;
    }

    /// <summary>Feedback echo whose repeats get darker, like a tape delay, so they sit behind the dry sound.</summary>
    public static double[] WithEcho(double[] dry, int rate, double delaySeconds, double feedback, double wet)
    {
        var delay = Voice.Samples(rate, delaySeconds);
        var repeats = new double[dry.Length];
        var tone = Biquad.LowPass(rate, 2500);
        for (var i = delay; i < dry.Length; i++)
        {
            repeats[i] = tone.Process(dry[i - delay] + (feedback * repeats[i - delay]));
        }

        for (var i = 0; i < dry.Length; i++)
        {
            dry[i] += repeats[i] * wet;
        }

        return dry;
    }

    /// <summary>
    /// Applies a time-invariant effect to a loop as if it repeated forever: runs the effect over two
    /// copies and keeps the second, whose state has already wrapped around from the loop's end.
    /// </summary>
    public static double[] Circular(double[] loop, Func<double[], double[]> effect)
    {
        var twice = new double[loop.Length * 2];
        loop.CopyTo(twice, 0);
        loop.CopyTo(twice, loop.Length);
        return effect(twice)[loop.Length..];
    }

    /// <summary>Folds everything past <paramref name="length"/> back onto the start, where a repeating loop would hear it ring.</summary>
    public static double[] Wrap(double[] samples, int length)
    {
        var loop = samples[..length];
        for (var i = length; i < samples.Length; i++)
        {
            loop[i % length] += samples[i];
        }

        return loop;
    }

    /// <summary>
    /// The last step of every one-shot clip: removes DC and rumble, fades the edges so playback never
    /// starts or stops on a jump, and sets the peak level.
    /// </summary>
    public static double[] Finish(double[] samples, int rate, double peakDbfs, double fadeInSeconds, double fadeOutSeconds)
    {
        Biquad.HighPass(rate, 25).Run(samples);
        var fadeIn = Voice.Samples(rate, fadeInSeconds);
        var fadeOut = Voice.Samples(rate, fadeOutSeconds);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= Envelope.Rise(i + 1, fadeIn) * Envelope.Rise(samples.Length - i - 1, fadeOut);
        }

        return Normalise(samples, peakDbfs);
    }

    public static double[] Normalise(double[] samples, double peakDbfs)
    {
        var peak = samples.Max(Math.Abs);
        return peak > 0 ? Scale(samples, Math.Pow(10, peakDbfs / 20) / peak) : samples;
    }
}
