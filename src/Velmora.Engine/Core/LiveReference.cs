namespace Velmora.Engine.Core;

public static class LiveReference
{
    /// <summary>A reference to a component whose object has been destroyed counts as absent.</summary>
    public static T? Alive<T>(this T? behaviour)
        where T : Behaviour => behaviour is { IsDestroyed: false } ? behaviour : null;

    /// <summary>
    /// Empties a static instance slot that still names the component being destroyed: the slot already counts
    /// as absent, and this way it keeps no ended scene in memory either.
    /// </summary>
    public static void Release<T>(ref T? slot, T self)
        where T : Behaviour
    {
        if (ReferenceEquals(slot, self))
        {
            slot = null;
        }
    }
}
