using Velmora.Engine.Animation;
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

    /// <summary>
    /// Two K tiles placed out of pool order, then the one-letter hint: it locks field 1 with the K that another
    /// field still points at. That field is right ("kkab"), so the hint gives its tile back as it keeps the letter,
    /// or wrong ("kabe"), so the hint's clearing gives it back.
    /// </summary>
    [Theory]
    [InlineData("kkab", "KKAB")]
    [InlineData("kabe", "KKAB")]
    public void A_tile_the_hint_used_up_keeps_the_used_look_when_a_field_gives_it_back(string answer, string pool)
    {
        var board = new HintBoard(answer);
        board.Pool(pool);
        board.TapTile(1);
        board.TapTile(0);

        board.Buy(0);
        board.Game.Host.Advance(1);

        var used = board.Tiles.Where(static t => t.textField.Text.Length == 0).ToList();
        Assert.NotEmpty(used);
        Assert.All(used, t =>
        {
            Assert.False(t.Button.Interactable);
            Assert.Equal("FadeOut", t.Require<Animator>().PlayedClips[^1]);
            Assert.True(t.Object.Alpha < 0.5f, $"the used tile is drawn at alpha {t.Object.Alpha}, like a live one");
        });
    }
}
