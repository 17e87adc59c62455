namespace Velmora.Engine.Time;

/// <summary>
/// The frame-stable clocks: every object sees the same game and real time during one frame.
/// Game time advances by the frame's delta times the time scale, real time by the wall clock.
/// </summary>
public sealed class FrameClock
{
    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public double DeltaTime { get; private set; }

    public double RealDeltaTime { get; private set; }

    /// <summary>Always 1 in play; settable so tests can show which waits ignore it.</summary>
    public double TimeScale { get; set; } = 1.0;

    internal void Advance(double delta, double realDelta)
    {
        DeltaTime = delta * TimeScale;
        RealDeltaTime = realDelta;
        GameTime += DeltaTime;
        RealTime += realDelta;
    }
}
