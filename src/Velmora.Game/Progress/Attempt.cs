namespace Velmora.Game.Progress;

/// <summary>
/// A question being played and not yet solved, in one way of playing: what it has cost so far. It outlives the
/// screen (leaving the level and coming back continues it) and goes when the question is solved.
/// </summary>
public sealed class Attempt(int question, PlayMode mode)
{
    public int Question { get; } = question;

    public PlayMode Mode { get; } = mode;

    /// <summary>Full rows that were wrong (in the keyboard mode: the presses that ran out).</summary>
    public int WrongRows { get; internal set; }

    public int Hints { get; internal set; }

    public int Diamonds { get; internal set; }

    /// <summary>Engine seconds its board has been shown.</summary>
    public double Seconds { get; private set; }

    /// <summary>Whether a solve now would count as at the first try.</summary>
    public bool AtFirstTry => WrongRows == 0 && Hints == 0;

    /// <summary>Counts time its board is shown; called every frame, so it only adds.</summary>
    public void AddTime(double seconds)
    {
        if (seconds > 0)
        {
            Seconds += seconds;
        }
    }

    internal void Restore(int wrongRows, int hints, int diamonds, double seconds) =>
        (WrongRows, Hints, Diamonds, Seconds) = (wrongRows, hints, diamonds, Math.Max(0, seconds));
}
