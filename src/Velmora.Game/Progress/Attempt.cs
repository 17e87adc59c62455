namespace Velmora.Game.Progress;

/// <summary>
/// A question being played and not yet solved, in one way of playing: what it has cost so far. It outlives the
/// screen (leaving the level and coming back continues it) and goes when the question is solved.
/// </summary>
public sealed class Attempt(int question, PlayMode mode)
{
    /// <summary>The question's level.</summary>
    public int Question { get; } = question;

    /// <summary>The way of playing it is played in.</summary>
    public PlayMode Mode { get; } = mode;

    /// <summary>Full rows that were wrong (in the keyboard mode: the presses that ran out).</summary>
    public int WrongRows { get; internal set; }

    /// <summary>Hints bought on it so far.</summary>
    public int Hints { get; internal set; }

    /// <summary>Diamonds spent on it so far.</summary>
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
