namespace Velmora.Engine.Core;

public static class LiveReference
{
    /// <summary>A reference to a component whose object has been destroyed counts as absent.</summary>
    public static T? Alive<T>(this T? behaviour)
        where T : Behaviour => behaviour is { IsDestroyed: false } ? behaviour : null;
}
