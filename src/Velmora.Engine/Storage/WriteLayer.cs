namespace Velmora.Engine.Storage;

/// <summary>Writes not yet in the file: settings by key, rows by table and key, and the steps that make or bring up tables.</summary>
internal sealed class WriteLayer
{
    public Dictionary<string, (int Kind, string Value)> Settings { get; } = new(StringComparer.Ordinal);

    public TableRows Rows { get; } = new();

    public List<string> Steps { get; } = [];

    public int Count => Settings.Count + Rows.Count + Steps.Count;

    public void MergeInto(WriteLayer other)
    {
        foreach (var (key, value) in Settings)
        {
            other.Settings[key] = value;
        }

        Rows.MergeInto(other.Rows);
        other.Steps.AddRange(Steps);
    }

    public void Clear()
    {
        Settings.Clear();
        Rows.Clear();
        Steps.Clear();
    }
}
