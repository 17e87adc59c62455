namespace Velmora.Engine.Storage;

/// <summary>Settings kept in memory, for tests and for a run whose data folder cannot be used.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = [];
    private bool unsaved;

    /// <summary>While set, every write stays unsaved, as on a full disk; values are still kept for the run.</summary>
    public bool RefuseWrites { get; set; }

    public bool HasUnsavedWrites => unsaved;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Keep(key, value);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Keep(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    private void Keep(string key, object value)
    {
        values[key] = value;
        unsaved = RefuseWrites;
    }
}
