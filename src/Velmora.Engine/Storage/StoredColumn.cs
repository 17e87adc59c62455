namespace Velmora.Engine.Storage;

/// <summary>
/// One column of a stored table. <paramref name="Since"/> is the table's version that added it: a table kept at an
/// earlier version gains it with <paramref name="Default"/> in every row it has.
/// </summary>
public sealed record StoredColumn(string Name, StoredType Type, bool Key = false, bool Nullable = false, int Since = 1, object? Default = null);
