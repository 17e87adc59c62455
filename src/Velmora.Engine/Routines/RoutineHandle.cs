namespace Velmora.Engine.Routines;

/// <summary>A started routine; it ends by itself, when stopped, or when its owner is destroyed.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Core.Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Core.Behaviour Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal Wait? Current { get; set; }

    internal long BeganFrame { get; set; }

    internal long Sequence { get; set; }

    internal double DueTime { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
