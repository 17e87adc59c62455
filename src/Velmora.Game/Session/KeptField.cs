namespace Velmora.Game.Session;

/// <summary>
/// One answer field of a kept board: the tile whose letter it holds (-1 for none), the letter a hint locked into it
/// (empty for none), and whether it is the field the delete button empties next.
/// </summary>
public readonly record struct KeptField(int Tile, string Locked, bool Last)
{
    public bool IsEmpty => Tile < 0 && Locked.Length == 0;
}
