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

    /// <summary>
    /// Makes each table that is missing and gives an older one the columns its later versions added; returns the
    /// names of the tables made by this call (a table made earlier, this run or before, is not made again). Inside
    /// <see cref="Batch"/> the making reaches the file together with the batch's writes.
    /// </summary>
    IReadOnlyCollection<string> UseTables(IReadOnlyList<StoredTable> tables);

    /// <summary>Every row of a table in use, in key order; a row the file holds that does not fit its columns (a hand edit) is left out.</summary>
    IReadOnlyList<object?[]> Rows(string table);

    /// <summary>Writes a row of a table in use, replacing the row of the same key.</summary>
    void PutRow(string table, IReadOnlyList<object?> values);

    /// <summary>Takes away the row of a key (the key columns' values in order) when there is one.</summary>
    void DeleteRow(string table, IReadOnlyList<object?> key);

    /// <summary>
    /// Runs <paramref name="writes"/> so that every value and row they write reaches the file in one transaction:
    /// a crash or a failing file never leaves some of them written without the others. Writes that fail wait
    /// together, as other writes do. When <paramref name="writes"/> throws, nothing of it is kept. A batch begun
    /// inside another joins it: it is kept or dropped with the outer one.
    /// </summary>
    void Batch(Action writes);
}
