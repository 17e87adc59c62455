using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Hints;

/// <summary>A tile whose letter a hint moved into a locked field never comes back into play empty.</summary>
public class UsedTileTests
{
    [Fact]
    public void Copies_placed_out_of_pool_order_leave_no_empty_tile_in_play_after_the_one_letter_hint()
    {
        // The player puts the later K into field 1 and the earlier K into field 2; the hint locks field 1
        // with the earlier K, which field 2 still points at.
        var board = new HintBoard("kkab");
        board.Pool("KKAB");
        board.TapTile(1);
        board.TapTile(0);

        board.Buy(0);

        Assert.Equal("KKA_", board.Row);
        for (var i = 0; i < board.Tiles.Count; i++)
        {
            Assert.False(board.InPlay(i) && board.Tiles[i].textField.Text.Length == 0, $"tile {i} is empty but can be tapped");
        }

        var before = board.Row;
        board.TapTile(0);
        Assert.Equal(before, board.Row);
    }
}
