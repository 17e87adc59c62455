namespace Velmora.Engine.Core;

/// <summary>
/// The live component of each kind that has published itself, one slot per kind and per engine, for the game's
/// static <c>instance</c> faces. A component of an ended scene counts as absent.
/// </summary>
public sealed class InstanceSlots
{
    private readonly Dictionary<Type, Behaviour> slots = [];

    public void Publish<T>(T behaviour)
        where T : Behaviour => slots[typeof(T)] = behaviour;

    public T? Get<T>()
        where T : Behaviour => slots.TryGetValue(typeof(T), out var b) && !b.IsDestroyed ? (T)b : null;

    /// <summary>Empties the slot when it still names this component, so it keeps no ended scene in memory.</summary>
    public void Release<T>(T behaviour)
        where T : Behaviour
    {
        if (slots.TryGetValue(typeof(T), out var b) && ReferenceEquals(b, behaviour))
        {
            slots.Remove(typeof(T));
        }
    }
}
