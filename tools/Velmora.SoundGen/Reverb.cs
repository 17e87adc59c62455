namespace Velmora.SoundGen;

/// <summary>
/// A mono Schroeder-style room: damped parallel combs into series all-passes.
/// Delay lengths are the classic mutually prime 44.1 kHz tunings, scaled to the clip's rate.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];
    private const double InputGain = 0.03;
    private const double AllpassFeedback = 0.5;

    private readonly double[][] combs;
    private readonly double[] combFilterState;
    private readonly int[] combIndex;
    private readonly double[][] allpasses;
    private readonly int[] allpassIndex;
    private readonly double feedback;
    private readonly double damping;

    /// <param name="roomSize">Comb feedback, 0..1: larger rings longer.</param>
    /// <param name="damping">0..1: larger darkens the tail faster, like soft furnishings.</param>
    public Reverb(int rate, double roomSize, double damping)
    {
        var scale = rate / 44100.0;
        combs = [.. CombTunings.Select(n => new double[Math.Max(1, (int)(n * scale))])];
        combFilterState = new double[combs.Length];
        combIndex = new int[combs.Length];
        allpasses = [.. AllpassTunings.Select(n => new double[Math.Max(1, (int)(n * scale))])];
        allpassIndex = new int[allpasses.Length];
        feedback = roomSize;
        this.damping = damping;
    }

    /// <summary>The reverberated (wet only) version of <paramref name="input"/>, same length.</summary>
    public double[] Wet(double[] input)
    {
        var output = new double[input.Length];
        for (var n = 0; n < input.Length; n++)
        {
            var x = input[n] * InputGain;
            var sum = 0.0;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var i = combIndex[c];
                var delayed = line[i];
                combFilterState[c] = (delayed * (1 - damping)) + (combFilterState[c] * damping);
                line[i] = x + (combFilterState[c] * feedback);
                combIndex[c] = (i + 1) % line.Length;
                sum += delayed;
            }

            for (var a = 0; a < allpasses.Length; a++)
            {
                var line = allpasses[a];
                var i = allpassIndex[a];
                var delayed = line[i];
                line[i] = sum + (delayed * AllpassFeedback);
                allpassIndex[a] = (i + 1) % line.Length;
                sum = delayed - sum;
            }

            output[n] = sum;
        }

        return output;
    }
}
