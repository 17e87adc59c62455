namespace Velmora.Engine.Platform;

/// <summary>A local clock that says what a test sets.</summary>
public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
}
