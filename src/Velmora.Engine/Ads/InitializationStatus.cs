namespace Velmora.Engine.Ads;

/// <summary>The state of each mediation adapter after start-up, as text.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(IReadOnlyDictionary<string, string> adapterStatusMap) => AdapterStatusMap = adapterStatusMap;

    /// <summary>Adapter class name to a description of its state.</summary>
    public IReadOnlyDictionary<string, string> AdapterStatusMap { get; }

    public override string ToString() => string.Join("; ", AdapterStatusMap.Select(static p => p.Key + ": " + p.Value));
}
