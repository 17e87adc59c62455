namespace Velmora.Desktop.Platform;

/// <summary>
/// A second start's request to bring the window to the front, from the moment the window is on screen: one that
/// comes while the game is still setting up its frame loop is kept and handed over once the loop can raise it.
/// </summary>
internal sealed class RaiseRelay
{
    private readonly Lock gate = new();
    private Action? raise;
    private bool waiting;

    /// <summary>Called on the lock's thread for each request.</summary>
    public void Request()
    {
        Action? now;
        lock (gate)
        {
            now = raise;
            waiting = now == null;
        }

        now?.Invoke();
    }

    /// <summary>From now on requests go to <paramref name="to"/>; one that came before is passed on at once.</summary>
    public void Attach(Action to)
    {
        bool was;
        lock (gate)
        {
            raise = to;
            was = waiting;
            waiting = false;
        }

        if (was)
        {
            to();
        }
    }
}
