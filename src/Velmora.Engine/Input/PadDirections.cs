using Velmora.Engine.Core;

namespace Velmora.Engine.Input;

/// <summary>
/// The d-pad and the left stick as the arrow keys: a direction moves once when it is pushed and, held, again
/// after a pause and then at a steady rate, as a held key does. The stick counts only once it leaves the dead
/// zone in the middle, and lets go only once it falls back well inside it, so a stick resting near the edge
/// neither flickers nor drifts.
/// </summary>
public sealed class PadDirections
{
    /// <summary>How far the stick must lean, from 0 to 1, before it counts as pushed.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>How far back inside the dead zone a pushed stick must come to count as let go.</summary>
    public const float LetGo = 0.35f;

    /// <summary>Seconds a direction is held before it repeats, and between repeats after that.</summary>
    public const double RepeatDelay = 0.4;
    public const double RepeatEvery = 0.12;

    private readonly List<PadButton> held = [];
    private PadButton stick;
    private PadButton repeating;
    private double nextRepeat;

    /// <summary>The real time of the next repeat, or null while no direction is held.</summary>
    public double? NextRepeat => repeating == PadButton.None ? null : nextRepeat;

    public static bool IsDirection(PadButton b) => b is PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right;

    /// <summary>A d-pad direction went down: it moves now and repeats from now on.</summary>
    public PadButton Press(PadButton direction, double now)
    {
        held.Remove(direction);
        held.Add(direction);
        return Begin(direction, now);
    }

    /// <summary>A d-pad direction came up; a repeat stops with the button that drove it.</summary>
    public void Release(PadButton direction)
    {
        held.Remove(direction);
        if (repeating == direction && stick != direction)
        {
            repeating = PadButton.None;
        }
    }

    /// <summary>The stick moved: the direction it now pushes, when that is a new push, else none.</summary>
    public PadButton Stick(Vec2 at, double now)
    {
        var lean = MathF.Sqrt((at.X * at.X) + (at.Y * at.Y));
        var direction = lean < (stick == PadButton.None ? DeadZone : LetGo) ? PadButton.None
            : MathF.Abs(at.X) >= MathF.Abs(at.Y) ? (at.X > 0 ? PadButton.Right : PadButton.Left)
            : at.Y > 0 ? PadButton.Down : PadButton.Up;
        if (direction == stick)
        {
            return PadButton.None;
        }

        var was = stick;
        stick = direction;
        if (direction == PadButton.None)
        {
            if (repeating == was && !held.Contains(was))
            {
                repeating = PadButton.None;
            }

            return PadButton.None;
        }

        return Begin(direction, now);
    }

    /// <summary>The held direction whose repeat is due at <paramref name="now"/>, at most one a frame, else none.</summary>
    public PadButton Due(double now)
    {
        if (repeating == PadButton.None || now < nextRepeat - 1e-9)
        {
            return PadButton.None;
        }

        // A frame that came late moves once, and the rate goes on from it rather than catching up.
        nextRepeat = Math.Max(nextRepeat + RepeatEvery, now + (RepeatEvery / 2));
        return repeating;
    }

    /// <summary>Lets go of everything, as when the pad is unplugged.</summary>
    public void Clear()
    {
        held.Clear();
        stick = PadButton.None;
        repeating = PadButton.None;
    }

    private PadButton Begin(PadButton direction, double now)
    {
        repeating = direction;
        nextRepeat = now + RepeatDelay;
        return direction;
    }
}
