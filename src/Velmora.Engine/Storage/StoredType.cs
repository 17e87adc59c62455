namespace Velmora.Engine.Storage;

/// <summary>What a column of a stored table holds: a whole number (long), a real number (double) or a text.</summary>
public enum StoredType
{
    Integer,
    Real,
    Text,
}
