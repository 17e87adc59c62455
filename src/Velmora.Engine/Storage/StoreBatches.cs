namespace Velmora.Engine.Storage;

/// <summary>Batches that give back what they made.</summary>
public static class StoreBatches
{
    /// <summary>Runs <paramref name="writes"/> as one <see cref="ISettingsStore.Batch"/> and returns its result.</summary>
    public static T Batch<T>(this ISettingsStore store, Func<T> writes)
    {
        var made = new T[1];
        store.Batch(() => made[0] = writes());
        return made[0];
    }
}
