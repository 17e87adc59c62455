using System.Text;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>Reads the board on the screen into a <see cref="BoardState"/> and lays a kept one out on fresh tiles and fields.</summary>
public static class BoardKeeper
{
    public static BoardState Take(Round round, List<Letter> tiles, List<LetterField> fields)
    {
        var states = new StringBuilder(tiles.Count);
        foreach (var tile in tiles)
        {
            states.Append(StateOf(tile, fields));
        }

        var kept = new List<KeptField>(fields.Count);
        foreach (var field in fields)
        {
            var tile = field.letterReference is { } placed && !field.isLocked ? tiles.IndexOf(placed) : -1;
            var locked = field.isLocked ? field.text.Text : string.Empty;
            kept.Add(new KeptField(locked.Length > 0 ? -1 : tile, locked, field.isLast));
        }

        return new BoardState(round.Level, round.RightAnswer, round.ColourIndex, new string([.. round.FullList]), states.ToString(), kept);
    }

    /// <summary>Lays the kept board out on tiles and fields just made from its pool; false (nothing changed) when it does not fit them.</summary>
    public static bool Apply(BoardState board, List<Letter> tiles, List<LetterField> fields)
    {
        if (board.Tiles.Length != tiles.Count || board.Fields.Count != fields.Count)
        {
            return false;
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            switch (board.Tiles[i])
            {
                case BoardState.Used:
                    tile.textField.Text = string.Empty;
                    tile.Button.Interactable = false;
                    break;
                case BoardState.Removed:
                    StaticBehaviors.DisableButton(tile.Button);
                    break;
                case BoardState.Placed:
                    tile.Button.Interactable = false;
                    break;
            }
        }

        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            var kept = board.Fields[i];
            field.isLast = kept.Last;
            if (kept.Locked.Length > 0)
            {
                field.text.Text = kept.Locked;
                field.isEmpty = false;
                field.MarkLocked();
            }
            else if (kept.Tile >= 0)
            {
                field.text.Text = tiles[kept.Tile].textField.Text;
                field.letterReference = tiles[kept.Tile];
                field.isEmpty = false;
            }
        }

        return true;
    }

    private static char StateOf(Letter tile, List<LetterField> fields)
    {
        if (tile.textField.Text.Length == 0)
        {
            return BoardState.Used;
        }

        foreach (var field in fields)
        {
            if (field.letterReference == tile && !field.isLocked)
            {
                return BoardState.Placed;
            }
        }

        return tile.Button.Interactable ? BoardState.Live : BoardState.Removed;
    }
}
