namespace Velmora.SoundGen;

public static class Envelope
{
    /// <summary>Raised-cosine rise from 0 to 1: unlike a linear ramp it has no corner, so no click.</summary>
    public static double Rise(double t, double attack)
    {
        if (t <= 0)
        {
            return 0;
        }

        return t >= attack ? 1 : 0.5 - (0.5 * Math.Cos(Math.PI * t / attack));
    }

    /// <summary>A struck or plucked shape: a short smooth rise, then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < attack ? Rise(t, attack) : Math.Exp(-(t - attack) / decay);

    /// <summary>A held shape: smooth rise, sustain until <paramref name="hold"/>, then a raised-cosine release.</summary>
    public static double Swell(double t, double hold, double attack, double release)
    {
        var level = Rise(t, attack);
        if (t <= hold)
        {
            return level;
        }

        var r = t - hold;
        return r >= release ? 0 : level * (0.5 + (0.5 * Math.Cos(Math.PI * r / release)));
    }
}
