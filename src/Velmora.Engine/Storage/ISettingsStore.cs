namespace Velmora.Engine.Storage;

/// <summary>
/// The stored settings: integers and strings by key. A read names the default returned when the key is
/// absent (or holds the other kind); every write is durable when the call returns.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>
    /// True while a value written this run has not reached the file (a full disk, a file made read-only): the
    /// game must not tell the player that something is kept until this is false again.
    /// </summary>
    bool HasUnsavedWrites { get; }
}
