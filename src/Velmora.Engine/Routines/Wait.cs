namespace Velmora.Engine.Routines;

/// <summary>What a routine waits for. A closed set of immutable waits; the scheduler keeps the per-wait state.</summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes at the end of the current frame, after it has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Seconds of game time.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new RealSecondsWait(seconds);

    /// <summary>Tested once per frame until the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
}

public sealed class SecondsWait : Wait
{
    internal SecondsWait(double seconds) => Duration = seconds;

    public double Duration { get; }
}

public sealed class RealSecondsWait : Wait
{
    internal RealSecondsWait(double seconds) => Duration = seconds;

    public double Duration { get; }
}

public sealed class UntilWait : Wait
{
    internal UntilWait(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

public sealed class EndOfFrameWait : Wait
{
    internal EndOfFrameWait()
    {
    }
}

public sealed class NextFrameWait : Wait
{
    internal NextFrameWait()
    {
    }
}
