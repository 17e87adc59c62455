namespace Velmora.Engine.Platform;

/// <summary>
/// The wall clock's local time, never later than <see cref="Latest"/>: a clock set to the calendar's last days
/// (9999-12-31) still leaves the game the week ahead it schedules into (tomorrow's reminder, the next days').
/// </summary>
public sealed class SystemLocalClock : ILocalClock
{
    public static readonly DateTime Latest = new(9999, 12, 24, 23, 59, 59, DateTimeKind.Local);

#pragma warning disable RS0030 // the one place that reads the wall clock's local time
    public DateTime Now => DateTime.Now is var now && now > Latest ? Latest : now;
#pragma warning restore RS0030
}
