namespace Velmora.Engine.Platform;

public sealed class SystemLocalClock : ILocalClock
{
#pragma warning disable RS0030 // the one place that reads the wall clock's local time
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
