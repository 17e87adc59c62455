using Velmora.Engine.Animation;

namespace Velmora.Engine.Time;

/// <summary>
/// The clock of motion that is only there to look alive — a twinkling sky, a button that breathes — as
/// opposed to motion that shows what the player did. It moves in steps of <see cref="StepSeconds"/>, so the
/// frames between two steps look the same and are not drawn again, and it stands still while the player asked
/// for calm or the host rests it (the window hidden, or left in the background for a while).
/// </summary>
public sealed class DecorativeClock
{
    /// <summary>How often decorative motion moves on: often enough to read as smooth for slow, small motion.</summary>
    public const double StepSeconds = 1.0 / 15.0;

    private readonly MotionPreference motion;
    private double running;

    public DecorativeClock(MotionPreference motion) => this.motion = motion;

    /// <summary>The player (or, without the player's choice, the desktop) asked for no decorative motion.</summary>
    public bool Calm => motion.Reduced;

    /// <summary>The host stopped decorative motion: nothing of it would be seen, or nobody is looking.</summary>
    public bool Resting { get; set; }

    public bool Moving => !Calm && !Resting;

    /// <summary>Seconds of decorative motion so far, in whole steps: the same value between two steps.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds until the next step, or null while decorative motion stands still.</summary>
    public double? UntilNextStep => Moving ? ((Math.Floor(running / StepSeconds) + 1) * StepSeconds) - running : null;

    internal void Advance(double realDelta)
    {
        if (!Moving)
        {
            return;
        }

        running += realDelta;
        Time = Math.Floor(running / StepSeconds) * StepSeconds;
    }
}
