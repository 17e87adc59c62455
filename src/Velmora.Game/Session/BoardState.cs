using System.Globalization;
using System.Text;

namespace Velmora.Game.Session;

/// <summary>
/// A level's board as the player left it: the level and its answer (so a changed bank deals afresh), the level
/// colour, the letter pool in tile order, each tile's state and each field's content. Written as plain lines.
/// </summary>
public sealed record BoardState(int Level, string Answer, int Colour, string Pool, string Tiles, IReadOnlyList<KeptField> Fields)
{
    /// <summary>A tile in play.</summary>
    public const char Live = 'o';

    /// <summary>A tile whose letter sits in a field.</summary>
    public const char Placed = 'p';

    /// <summary>A tile a hint used up: its letter is locked in a field.</summary>
    public const char Used = 'c';

    /// <summary>A tile the wrong-letters hint took out of play.</summary>
    public const char Removed = 'x';

    private const string Version = "1";

    public string Format()
    {
        var sb = new StringBuilder();
        sb.Append(Version).Append('\n')
            .Append(Level.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append(Answer).Append('\n')
            .Append(Colour.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append(Pool).Append('\n')
            .Append(Tiles);
        foreach (var field in Fields)
        {
            sb.Append('\n').Append(field.Last ? "*" : string.Empty);
            if (field.Locked.Length > 0)
            {
                sb.Append('l').Append(field.Locked);
            }
            else if (field.Tile >= 0)
            {
                sb.Append('t').Append(field.Tile.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append('e');
            }
        }

        return sb.ToString();
    }

    /// <summary>The board a stored text describes; null when it describes none that holds together.</summary>
    public static BoardState? Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 6 || lines[0] != Version
            || !int.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || !int.TryParse(lines[3], NumberStyles.None, CultureInfo.InvariantCulture, out var colour))
        {
            return null;
        }

        var pool = lines[4];
        var tiles = lines[5];
        if (pool.Length != tiles.Length || tiles.Any(t => t is not (Live or Placed or Used or Removed)))
        {
            return null;
        }

        var fields = new List<KeptField>(lines.Length - 6);
        var placed = new HashSet<int>();
        for (var i = 6; i < lines.Length; i++)
        {
            var line = lines[i];
            var last = line.StartsWith('*');
            var body = last ? line[1..] : line;
            if (body == "e")
            {
                fields.Add(new KeptField(-1, string.Empty, last));
            }
            else if (body.Length == 2 && body[0] == 'l')
            {
                fields.Add(new KeptField(-1, body[1..], last));
            }
            else if (body.Length > 1 && body[0] == 't'
                && int.TryParse(body.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var tile)
                && tile < tiles.Length && tiles[tile] == Placed && placed.Add(tile))
            {
                fields.Add(new KeptField(tile, string.Empty, last));
            }
            else
            {
                return null;
            }
        }

        // Every placed tile sits in exactly one field.
        return placed.Count == tiles.Count(t => t == Placed) ? new BoardState(level, lines[2], colour, pool, tiles, fields) : null;
    }
}
