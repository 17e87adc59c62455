namespace Velmora.SoundGen;

/// <summary>A rendered mono sound, samples in the range -1..1.</summary>
public sealed record Clip(string FileName, int SampleRate, double[] Samples)
{
    public double Duration => Samples.Length / (double)SampleRate;
}
